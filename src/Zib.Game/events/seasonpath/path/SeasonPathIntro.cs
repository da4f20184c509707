using Korvane.TutorialSystem;

namespace Korvane.Zib.SeasonPath;

/// <summary>The tutorial task that gives a new player the premium rewards.</summary>
static class SeasonPathIntro
{
    const TutorialTaskName Intro = TutorialTaskName.IntroSeasonPathMini;

    public static bool IsCompleted => TutorialManager.CheckCompletedTask(Intro);

    /// <summary>Acts at once if it already is.</summary>
    public static IDisposable WhenCompleted(Action action)
    {
        if (IsCompleted)
        {
            action();
            return Disposable.Empty;
        }

        Action<int> listener = _ => action();
        TutorialManager.AddCompletedTaskListener(Intro, listener);
        return Disposable.Create(() =>
        {
            // At a soft restart the tutorial goes first, and asking for it would make a new one.
            if (ResolveExisting<TutorialManager>() != null)
                TutorialManager.RemoveCompletedTaskListener(Intro, listener);
        });
    }
}
