using Korvane.TutorialSystem;
using Korvane.Zib.Content;
using Korvane.Zib.Event;
using Korvane.Zib.Home;
using Korvane.Zib.UI;

namespace Korvane.Zib.Journeys;

/// <summary>
/// A reward's popup that opens by itself over home, at any moment of home's lessons, stands alone: the trainer's words and hand
/// never show over its Claim, and the lesson speaks once it has closed.
/// </summary>
[LongJourney]
public sealed class ClaimOverLessonJourneys
{
    // A lesson begins in the frame after the tap on the one before: every frame counts.
    const int Stride = 1;
    const int StandsFor = 240;

    /// <summary>
    /// A new player's first home, with its "Tap Play", and the home of a player who has won the first three levels, with its
    /// welcome, the news of the page before a level and its "Tap Play": the gift's popup opens at each moment from home's coming to
    /// a while after the last words, the player tapping each lesson's words on as they come.
    /// </summary>
    [Theory]
    [InlineData("first start")]
    [InlineData("after the first levels")]
    public void A_claim_popup_come_at_any_moment_of_a_home_lesson_has_no_lesson_over_it_and_the_lesson_comes_after(string road)
    {
        var (spoke, fault) = Round(road, openAt: null);
        Assert.True(fault == null, fault);
        List<string> faults = [];
        var moments = 0;
        for (var openAt = 0; openAt <= spoke + 60; openAt += Stride, moments++)
        {
            if (Round(road, openAt).Fault is { } found)
                faults.Add($"Opened {openAt} frames after home came: {found}");
        }
        Assert.True(faults.Count == 0, $"{faults.Count} of {moments} moments:\n{string.Join("\n", faults)}");
    }

    /// <summary>The frame at which the road's last lesson at home spoke, and what went wrong.</summary>
    static (int Spoke, string? Fault) Round(string road, int? openAt)
    {
        var spoke = 0;
        string? fault = null;
        Journey.RunUnlaunched(5, player =>
        {
            var last = "Tap Play";
            if (road == "first start")
                player.PlaysTutorials = true;
            else
                player.TutorialsDone = Player.TutorialsBut(5, 43);
            player.Launch();
            player.WaitUntil(() => ResolveExisting<HomeView>() != null, "home");
            if (road != "first start")
            {
                player.WaitForHome();
                player.WinUnseen(3);
                player.Restart();
            }
            var standing = 0;
            var opened = false;
            for (var frame = 0; ; frame++)
            {
                if (frame > 3600)
                {
                    fault = $"\"{last}\" did not come{(opened ? " after the popup" : "")}. {player.Surroundings()}";
                    return;
                }
                var popup = Resolve<IGameScreenManager>().CurrentModal as UIPopupWelcomeGiftView;
                // What stands aside for the popup does so in the frame after it came.
                if (popup is { IsClosing: false, IsClosed: false } && standing > 0 && LessonShows() is { } shown)
                {
                    fault = $"{shown} over the gift's Claim, {standing} frames after it opened. {player.Surroundings()}";
                    return;
                }
                if (frame == openAt)
                {
                    Resolve<IGameScreenManager>().Show<UIPopupWelcomeGiftView>();
                    opened = true;
                }
                if (popup != null && ++standing == StandsFor)
                    Resolve<IGameScreenManager>().ClosePopup<UIPopupWelcomeGiftView>();
                if (Player.TrainerSays.Contains(last, StringComparison.Ordinal) && LessonShows() != null
                    && (!opened || standing >= StandsFor))
                {
                    spoke = frame;
                    return;
                }
                if (!Player.TrainerSays.Contains(last, StringComparison.Ordinal))
                    player.TryPress(Player.TutorialButton);
                player.Host.Step();
            }
        }, Quiet);
        return (spoke, fault);
    }

    /// <summary>What of a lesson is in view: its words or its hand.</summary>
    static string? LessonShows()
    {
        if (Stage.FindAll<TutorialDialogView>().FirstOrDefault(dialog => dialog.IsShown && dialog.DialogTutorial.IsActiveInHierarchy) is { } words)
            return $"The words \"{words.Message}\"";
        return Stage.FindAll<TutorialObjectEffect>().Any(effect => effect.IsHandShown) ? "The hand" : null;
    }

    static ContentTables Quiet(ContentTables tables) => EventStand.WithoutOffers(EventStand.WithoutSeasons(tables))
        .With<InterstitialPopupBlueprint>("{}");
}
