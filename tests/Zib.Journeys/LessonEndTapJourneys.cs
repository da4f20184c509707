using Korvane.TutorialSystem;
using Korvane.Zib.Map;
using Korvane.Zib.Home;

namespace Korvane.Zib.Journeys;

/// <summary>
/// Home's own popups wait for a finger at rest, and a lesson's end is the finger's last touch. The collection's lesson speaks at
/// home with the bag of the character's node due behind it, which home opens by itself once the lesson is over: the player goes
/// on from the words and taps on at drawn rhythms, then once more at each moment of the bag's claim and opening on the map. No
/// popup comes by itself within the rest time of a tap or of the lesson's end.
/// </summary>
[LongJourney]
public sealed class LessonEndTapJourneys
{
    static readonly int RestFrames = HeadlessHost.Frames(UIInput.LateTap);

    [Fact]
    public void Nothing_that_home_opens_by_itself_after_a_lesson_comes_within_the_rest_of_a_tap()
    {
        List<string> faults = [];
        // The gap between taps for a second after the words, in frames (none: the finger rests once they went); then a tap each
        // time the finger has rested that many frames past the rest time, which reaches into what home does before its popup.
        foreach (var gap in new int?[] { null, 9, 23 })
        {
            for (var late = 2; late <= 20; late += 3)
            {
                if (PopupTooSoon(gap, late) is { } fault)
                    faults.Add($"Taps every {gap?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "no"} frames, then {late} frames past each rest: {fault}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // One round of taps: the first popup that home opened by itself within the rest of a tap or of the lesson's end, if any.
    static string? PopupTooSoon(int? gap, int late)
    {
        string? fault = null;
        Journey.RunUnlaunched(3, player =>
        {
            player.Tables = EventStand.WithoutOffers(EventStand.WithoutSeasons(Content.ContentTables.Load()));
            player.TutorialsDone = Player.TutorialsBut((int)TutorialTaskName.UnlockCollectionScreen);
            player.Launch();
            player.WaitForHome();
            player.WinUnseen(4);
            player.Restart();
            player.WaitUntil(() => Player.TrainerSays.Contains("collection", StringComparison.Ordinal) && player.AsksToGoOn,
                "the collection's words");
            var node = Resolve<GameData>().EpisodeData.CurrentEpisode.Value!.CurrentNode!;
            Assert.True(node.HasUnclaimedRewards, "The character's node has no bag to open.");
            OpenReachedBagOnHomeScreen.Reached(node);
            var spot = IdleSpot(player);

            // The last moment the finger touched, and the lesson's end, which counts as one.
            var (lastTouch, lessonEnd) = (double.NegativeInfinity, double.NegativeInfinity);
            using var watch = Resolve<ModalOpeningSignal>().Subscribe(popup =>
            {
                var (last, what) = lessonEnd > lastTouch ? (lessonEnd, "the lesson's end") : (lastTouch, "a tap");
                if (popup.ComesByItself && Clock.RealTime - last < UIInput.LateTap.TotalSeconds - 0.001)
                    fault ??= $"{popup.GetType().Name} opened by itself {Clock.RealTime - last:F2} s after {what}.";
            });
            var screens = Resolve<IGameScreenManager>();
            var (frame, touchedAt) = (0, 0);
            void Touch(Vector2 point)
            {
                player.Host.Tap(point, heldFrames: 1);
                (lastTouch, touchedAt, frame) = (Clock.RealTime, frame + 2, frame + 2);
            }
            Touch(((RectObject)TutorialCanvas.Part(Player.TutorialButton)!).ScreenCenter);
            while (screens.CurrentModal is not UIClaimBagNodeRewardView { IsOpened: true })
            {
                if (frame > 1200)
                {
                    fault ??= $"the bag did not open. {player.Surroundings()}";
                    return;
                }
                if (lessonEnd < 0 && ResolveExisting<TutorialEnvController>()?.IsStaged != true)
                    lessonEnd = Clock.RealTime;
                // What else home opens by itself meanwhile, as the rewards of the wins, goes as it opened.
                if (screens.CurrentModal is { IsOpened: true } other and not UIClaimBagNodeRewardView)
                    other.CloseMe();
                if (gap is { } every && frame < 60 && frame - touchedAt >= every)
                    Touch(spot);
                else if (frame - touchedAt == RestFrames + late && frame >= 60)
                    Touch(spot);
                else
                {
                    player.Host.Step();
                    frame++;
                }
            }
        });
        return fault;
    }

    // A point of home that a tap acts on nowhere, beside the lesson's words: taps there are a player's taps on and no more.
    static Vector2 IdleSpot(Player player)
    {
        var play = ((RectObject)player.WaitFor("Footer/Play")).ScreenCenter;
        var face = ((RectObject)player.WaitFor("Header/Content/Avatar")).ScreenCenter;
        var cover = TutorialCanvas.Part("TutorialCanvas")!;
        for (var up = 0.25f; up < 0.6f; up += 0.03f)
        {
            for (var across = 0.15f; across < 1.9f; across += 0.1f)
            {
                var point = new Vector2(play.X * across, play.Y + (face.Y - play.Y) * up);
                // The map takes taps on its ground too, where they act on nothing.
                if (UIInput.TargetBeneath(point, cover) is null or { Name: "MapTaps" })
                    return point;
            }
        }
        throw new InvalidOperationException("No spot of home is free of what a tap acts on.");
    }
}
