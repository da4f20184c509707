using Korvane.Zib.Content;
using Korvane.Zib.Map;
using Korvane.Zib.Offers;
using Korvane.Zib.UI;

namespace Korvane.Zib.Journeys;

/// <summary>
/// Coming home with a costume to show and the Sweet Ladder due, home shows "For you!", which has no button and goes by itself, and
/// then the ladder, both by themselves. The player presses Play at every few frames of that change: no press reaches a screen
/// that did not stand whole on view when it began, no screen opens by itself while Play is held or within a moment of it, and a
/// press that Play took opens the level's screen. A press on "For you!" once it has stood whole sends its rewards on at once.
/// </summary>
[LongJourney]
public sealed class PlayPressJourneys
{
    const string Play = "Footer/Play";
    const string GiftStage = "UIAutoClaimBagNodeRewardView/Stage/Title";
    const int Stride = 5;
    const int Held = 3;
    static readonly int FirstMoments = HeadlessHost.Frames(UIInput.LateTap);

    [Fact]
    public void A_press_of_play_at_any_moment_of_for_you_and_the_ladder_coming_reaches_only_what_stood_and_opens_nothing_under_it()
    {
        var untouched = Round(pressAt: null);
        Assert.True(untouched.Fault is null, untouched.Fault);
        Assert.True(untouched.LadderAt > untouched.GiftGoneAt && untouched.GiftGoneAt > 0, "The ladder did not come after the gift.");
        List<string> faults = [];
        var moments = 0;
        // Every few frames from before the gift to the ladder's coming, and every frame about it, where the ladder loads.
        var near = untouched.LadderAt - 2 * FirstMoments;
        for (var at = untouched.GiftAt - 30; at <= untouched.LadderAt + 3 * FirstMoments; at += at < near ? Stride : 1, moments++)
        {
            if (Round(at).Fault is { } found)
                faults.Add($"Play pressed {at - untouched.GiftAt} frames from the gift's coming: {found}");
        }
        Assert.True(faults.Count == 0, $"{faults.Count} of {moments} moments:\n{string.Join("\n", faults)}");
    }

    /// <summary>Frames count from home's coming back; the press, if any, begins at a given frame and lasts <see cref="Held"/>.</summary>
    static Result Round(int? pressAt)
    {
        var (giftAt, giftGoneAt, ladderAt) = (-1, -1, -1);
        string? fault = null;
        Journey.RunUnlaunched(2, player =>
        {
            player.Launch();
            player.WaitForHome();
            player.Give("LevelPoint", 12);
            Resolve<ISaveData>().Save(SaveGameKeys.COLLECTED_REWARD, new List<string> { "Red_Pirate" }, commitImmediately: true);
            player.Restart();
            player.WaitUntil(() => Player.PointOn(Play) is not null || Resolve<IGameScreenManager>().CurrentModal is not null, "home");
            var play = ((RectObject)player.WaitFor(Play)).ScreenCenter;
            var screens = Resolve<IGameScreenManager>();
            var whole = new WholeOnView();
            List<UIModal> onView = [];
            var (pressedAt, releasedAt, playTook, onGift) = (-1, -1, false, false);
            for (var frame = 0; frame < 3000;)
            {
                if (giftAt < 0 && screens.CurrentModal is UIAutoClaimBagNodeRewardView)
                    giftAt = frame;
                var gift = giftAt >= 0 ? Stage.FindAll<UIAutoClaimBagNodeRewardView>().FirstOrDefault() : null;
                if (giftAt >= 0 && giftGoneAt < 0 && gift is null or { IsClosing: true } or { IsClosed: true })
                    giftGoneAt = frame;
                if (ladderAt < 0 && screens.CurrentModal is { } modal && modal.Owner.Name.StartsWith("UIStepUpOfferEventView"))
                {
                    ladderAt = frame;
                    if (modal.ComesByItself && pressedAt >= 0 && (releasedAt < 0 || frame - releasedAt < FirstMoments))
                    {
                        fault = $"the ladder opened by itself {(releasedAt < 0 ? "while Play was held" : $"{frame - releasedAt} frames after Play was let go")}.";
                        return;
                    }
                    if (pressAt is null || pressedAt >= 0 && frame > Math.Max(pressAt.Value, releasedAt) + 2 * FirstMoments)
                        return;
                }
                if (frame == pressAt)
                {
                    // Taken before the press's frame runs: what will have stood whole its first moments as the game takes it.
                    onView = whole.StoodFor(UIInput.LateTap - TimeSpan.FromSeconds(HeadlessHost.FrameSeconds));
                    playTook = UIInput.ClickTargetAt(play)?.Name == "Play";
                    onGift = gift is { IsOpened: true } && onView.Contains(gift) && player.Sees(GiftStage);
                    player.Host.Input.Press(play);
                    pressedAt = frame;
                }
                if (pressedAt >= 0 && releasedAt < 0 && frame == pressedAt + Held)
                {
                    player.Host.Input.Release(play);
                    releasedAt = frame;
                }
                player.Host.Step();
                frame++;
                whole.Note();
                if (releasedAt >= 0 && frame == releasedAt + 1)
                {
                    if (WhereThePressWent(player, onView, playTook, onGift) is { } verdict)
                    {
                        fault = verdict.Fault;
                        return;
                    }
                }
                if (releasedAt >= 0 && frame > releasedAt + 3 * FirstMoments && (ladderAt >= 0 || giftGoneAt >= 0 && frame > giftGoneAt + 600))
                    return;
            }
            fault ??= giftAt < 0 ? "The gift did not come." : ladderAt < 0 && pressAt is null ? $"The ladder did not come. {player.Surroundings()}" : null;
        }, Tables);
        return new Result(giftAt, giftGoneAt, ladderAt, fault);
    }

    /// <summary>
    /// Judged the frame after the release: the press reached only what stood whole as it began; on "For you!" it sent the rewards
    /// on; one that Play took stayed Play's and opened the level's screen. No verdict where the press reached nothing to judge:
    /// the round goes on to see what opens after it.
    /// </summary>
    static Verdict? WhereThePressWent(Player player, List<UIModal> onView, bool playTook, bool onGift)
    {
        var clicked = UIInput.ClickedWithin(TimeSpan.FromSeconds(0.1));
        if (clicked?.GetInParent<UIModal>() is { } reached && !onView.Contains(reached))
            return new($"the press reached {reached.Owner.Name}, which did not stand whole on view as it began.");
        if (onGift)
        {
            for (var wait = 0; wait < 3 && player.Sees(GiftStage); wait++)
                player.Host.Step();
            return new(player.Sees(GiftStage) ? "\"For you!\" stood whole and a press on it got no answer." : null);
        }
        if (playTook && clicked?.Name != "Play")
        {
            var over = Resolve<IGameScreenManager>().CurrentModal?.Owner.Name ?? "no popup";
            return new($"Play took the press, which then reached {clicked?.Name ?? "nothing"}, with {over} over home.");
        }
        if (clicked?.Name != "Play")
            return null;
        for (var wait = 0; wait < 120 && !player.Sees("PreLevelView"); wait++)
            player.Host.Step();
        return new(player.Sees("PreLevelView") ? null : $"Play was pressed and the level's screen did not open: {player.Surroundings()}");
    }

    readonly record struct Verdict(string? Fault);

    // Past the ladder's twelve wins once given them, with no interstitial offer and the welcome gift out of reach.
    static ContentTables Tables(ContentTables tables) => EventStand.WithoutSeasons(tables)
        .Patch<MiscParamsBlueprint>("level_point_show_welcome_gift: 100")
        .With<InterstitialPopupBlueprint>("{}");

    readonly record struct Result(int GiftAt, int GiftGoneAt, int LadderAt, string? Fault);
}
