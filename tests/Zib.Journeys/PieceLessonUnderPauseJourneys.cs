using Korvane.TutorialSystem;
using Korvane.Zib.Board;
using Korvane.Zib.Level;
using Korvane.Zib.UI;

namespace Korvane.Zib.Journeys;

/// <summary>A piece's lesson called for on the board while the pause's popup comes or stands speaks once the popup has closed.</summary>
public sealed class PieceLessonUnderPauseJourneys
{
    const int OrangePowerCandyIntro = 48;

    /// <summary>
    /// The player pauses the level as the last move's blasts make an orange power candy, at each moment of the pause's coming: its
    /// lesson's words never show over the pause, and speak once it has closed.
    /// </summary>
    [Fact]
    public void A_piece_lesson_called_for_at_any_moment_of_the_pause_speaks_once_the_pause_has_closed()
    {
        List<string> faults = [];
        var moments = 0;
        for (var calledAt = 0; calledAt <= 45; calledAt += 3, moments++)
        {
            if (Round(calledAt) is { } fault)
                faults.Add($"Called for {calledAt} frames after the pause was asked for: {fault}");
        }
        Assert.True(faults.Count == 0, $"{faults.Count} of {moments} moments:\n{string.Join("\n", faults)}");
    }

    static string? Round(int calledAt)
    {
        string? fault = null;
        Journey.RunUnlaunched(1, player =>
        {
            player.TutorialsDone = Player.TutorialsBut(OrangePowerCandyIntro);
            player.Launch();
            player.WaitForHome();
            LevelStand.Enter(player);
            player.Back();
            var over = 0;
            for (var frame = 0; frame < 1800; frame++)
            {
                var pause = Resolve<IGameScreenManager>().CurrentModal as UIPausePopup;
                if (frame == calledAt)
                    Resolve<OnOrangePowerTileCreateSignal>().Dispatch();
                // Words that come up stand aside for the popup in the frame after.
                over = pause is { IsClosing: false, IsClosed: false }
                    && Stage.FindAll<TutorialDialogView>().Any(dialog => dialog.IsShown && dialog.DialogTutorial.IsActiveInHierarchy)
                    ? over + 1
                    : 0;
                if (over > 1)
                {
                    fault = $"the words \"{Player.TrainerSays}\" stood over the pause. {player.Surroundings()}";
                    return;
                }
                if (frame == calledAt + 120)
                    Resolve<IGameScreenManager>().ClosePopup<UIPausePopup>();
                if (frame > calledAt + 120 && pause is null && Player.TrainerSays.Contains("orange", StringComparison.Ordinal))
                    return;
                player.Host.Step();
            }
            fault = $"the orange power candy's lesson did not speak once the pause had closed. {player.Surroundings()}";
        }, EventStand.WithoutOffers);
        return fault;
    }
}
