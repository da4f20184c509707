using Korvane.Common;
using Korvane.Zib.Episode;
using Korvane.Zib.Level;
using Korvane.Zib.Map;
using Korvane.Platform.Commodity;
using Korvane.ToolTip;
using UIInput = Zib.Engine.UI.UIInput;

namespace Korvane.Zib.Journeys;

public sealed class MapJourneys
{
    static CharacterController Character => HomeScreenCharacterController.Current!;

    [Fact]
    public void After_a_win_the_character_runs_to_the_next_node_whose_reward_is_granted() => Journey.Run(seed: 1, player =>
    {
        player.WaitForMapToRest();
        Assert.Equal(Enumerable.Range(0, 10), Resolve<IEpisodeView>().Nodes.Select(node => node.Index));
        var gold = player.Balance("Gold");
        List<int> legs = [];
        Resolve<CharacterRunsFromNodeToNodeSignal>().AddListener((from, isStart, _) => legs.AddRange(isStart ? [from] : []));

        player.WinUnseen(2);
        player.WaitForMapToRest();

        Assert.Equal([0, 1], legs);
        AssertStandsOn(2);
        Assert.True(player.Episode.Nodes[2].Claimed.Value);
        Assert.True(player.Balance("Gold") >= gold + 50);
        player.AssertBalancesMatchServer();
        player.Restart();
        player.WaitForMapToRest();
        AssertStandsOn(2);
    });

    /// <summary>Also with the path put away, where the bag has no outro to play before its popup.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bag_still_unclaimed_on_arrival_is_opened_with_the_play_button(bool pathPutAway) => Journey.Run(seed: 2, player =>
    {
        player.WaitForMapToRest();
        player.WinOnTheSpot(2);
        player.WaitUntil(() => Resolve<HomeFooterView>().isClaimable);
        player.WaitForMapToRest();
        var gold = player.Balance("Gold");
        if (pathPutAway)
            Stage.Find<EpisodeView>()!.Owner.SetActive(false);

        player.Press("Footer/Play");
        player.WaitFor("UIClaimBagNodeRewardView/Rewards/UIBagNodeReward");
        // The header counts the bag's gold as it lands, neither before nor twice.
        Assert.Equal($"{gold}", player.Read("Header/Gold/Amount"));
        player.Press("UIClaimBagNodeRewardView/Claim");
        player.WaitForMapToRest();

        Assert.Equal(gold + 50, player.Balance("Gold"));
        Assert.Equal($"{gold + 50}", player.Read("Header/Gold/Amount"));
        Assert.False(Resolve<HomeFooterView>().isClaimable);
        player.AssertBalancesMatchServer();
    });

    /// <summary>
    /// A bag left behind, as when the next level was won from the retry screen without coming home, is not the one where the
    /// character lands: with no bag there, the play button plays, and does not wear the claim's gold. The level opens, after wins
    /// that were not played.
    /// </summary>
    [Fact]
    public void A_bag_left_behind_leaves_the_play_button_to_play_on_the_node_without_a_bag() => Journey.Run(seed: 2, player =>
    {
        player.WaitForMapToRest();
        player.WinOnTheSpot(2);
        player.WaitUntil(() => Resolve<HomeFooterView>().isClaimable);
        player.WaitForMapToRest();

        player.WinOnTheSpot(1);
        player.WaitUntil(() => player.Episode.CurrentNodeId.Value == 3);
        player.WaitForMapToRest();
        AssertStandsOn(3);
        Assert.False(Resolve<HomeFooterView>().isClaimable);
        player.Press("Footer/Play");
        player.Press("Tray/Play");
        BoardStand.AwaitStart(player.Host);
        player.AssertBalancesMatchServer();
    });

    [Fact]
    public void The_character_met_takes_over_even_if_the_conversation_is_skipped_and_its_costume_is_shown() =>
        Journey.Run(seed: 3, player =>
    {
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        player.WinUnseen(7);
        player.WaitUntil(() => Resolve<HomeUICanvasView>().canvasGroup.Alpha == 0);
        player.Host.Advance(1.5f);
        var skips = 0;
        Resolve<OnInPathCutsceneSkipSignal>().AddListener(() => skips++);

        player.Host.Click(Display.Size / 2);
        player.WaitFor("TapToSkip/Skip");
        player.Host.Click(Display.Size / 2);
        player.WaitFor("UIAutoClaimBagNodeRewardView");
        player.WaitForMapToRest();

        Assert.Equal((1, "Red_Normal", 1), (skips, Character.Id, player.Balance("Red_Normal")));
        AssertStandsOn(7);
        player.AssertBalancesMatchServer();
    });

    /// <summary>How long a run of seven legs to a character met holds home before their conversation begins, the pause on arrival too.</summary>
    const float RunToAMeeting = 7;

    // Not in its last half second, by when the conversation may be about to begin.
    public static TheoryData<int> MomentsOfTheRunToAMeeting() => [.. HurriedShows.MomentsOf(RunToAMeeting - 0.5f, 3, new Random(7))];

    /// <summary>
    /// A press while the character runs to the one they meet, which holds home, cuts the pause on arrival short: the conversation
    /// begins soon after, and still takes its own taps to skip, and the character met takes over.
    /// </summary>
    [Theory]
    [MemberData(nameof(MomentsOfTheRunToAMeeting))]
    public void A_press_on_the_way_to_a_meeting_brings_the_conversation_on_sooner(int moment) => Journey.Run(seed: 3, player =>
    {
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        player.WinUnseen(7);
        var presenter = Resolve<HomeView>().EpisodePresenter!;
        player.WaitUntil(() => InputBlock.IsHeldBy(presenter), "the run to hold home's input");
        static bool Converses() => Resolve<HomeUICanvasView>().canvasGroup.Alpha == 0;
        player.PressAt(moment, "the run to the meeting", () => !Converses(), RunToAMeeting, hurried: 2.5f, () => player.Press("BlockInput"));

        player.Host.Advance(1.5f);
        player.Host.Click(Display.Size / 2);
        player.WaitFor("TapToSkip/Skip");
        player.Host.Click(Display.Size / 2);
        player.WaitFor("UIAutoClaimBagNodeRewardView");
        player.WaitForMapToRest();
        Assert.Equal(("Red_Normal", 1), (Character.Id, player.Balance("Red_Normal")));
        AssertStandsOn(7);
        player.AssertBalancesMatchServer();
    });

    [Fact]
    public void The_car_sets_off_once_at_the_crossing() => Journey.Run(seed: 4, player =>
    {
        EventStand.SawFirstStreak(player);
        player.WinUnseen(11);
        player.WaitForMapToRest();
        var nearMisses = 0;
        Resolve<OnNearDeathTriggerSignal>().AddListener(() => nearMisses++);

        player.WinUnseen();
        player.WaitUntil(() => Stage.FindByTag(CharacterController.CarTag) is not null);
        player.Host.Advance(25.2f);

        Assert.Null(Stage.FindByTag(CharacterController.CarTag));
        Assert.Equal(1, nearMisses);
        AssertStandsOn(12);
    }, EventStand.WithoutOffers);

    [Fact]
    public void A_finished_episode_plays_its_outro_and_the_next_one_downloads_and_opens() => Journey.Run(seed: 5, player =>
    {
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        player.WinUnseen(20);
        player.WaitUntil(() => Stage.IsLoaded("CutScene_Balloon"));
        player.WaitForMapToRest();
        Assert.False(ContentFolder.Current.Exists("scenery/Seaside.yaml"));

        player.Press("Footer/Play");
        player.Press("UIAskingDownload/Download");
        player.WaitUntil(() => player.Balance("Green_Normal") == 1);
        player.WaitForMapToRest();

        Assert.Equal((true, false), (Stage.IsLoaded("Seaside"), Stage.IsLoaded("Town")));
        Assert.Equal("Green_Normal", Character.Id);
        // Nobody is left over from the town: the only other figures are the ones that wait at nodes 4 and 7.
        Assert.Equal(["Green_Normal", "Green_Surfer", "Yellow_Sailor"], Stage.Find("Map")!.GetAllInChildren<CharacterController>()
            .Where(figure => figure.Owner.IsActiveInHierarchy).Select(figure => figure.Id).Order());
        player.AssertBalancesMatchServer();
    }, tables => EventStand.WithoutOffers(EventStand.WithoutSeasons(tables.Patch<MiscParamsBlueprint>("percent_progression_to_download_asset: 100"))));

    [Fact]
    public void Each_episode_ends_in_an_outro_of_its_own_and_the_last_one_leads_to_the_repeat_levels() => Journey.Run(seed: 8, player =>
    {
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        foreach (var outro in new[] { "CutScene_Balloon", "CutScene_Sail", "CutScene_Summit" })
        {
            if (player.Episode.IsReachedLockNodeOrEventCompleted())
                player.GoOnToNextEpisode();
            player.WinUnseen(20);
            player.WaitUntil(() => Stage.IsLoaded(outro));
            player.WaitForMapToRest();
        }

        Assert.Equal("Episode_3", player.Episode.EpisodeData.Id);
        Assert.True(Resolve<ILevelProgressData>().IsPlayRepeatLevel());
        Assert.InRange(Resolve<ILevelProgressData>().LevelData.Order, 1, 60);
    }, tables => EventStand.WithoutOffers(EventStand.WithoutSeasons(tables)));

    /// <summary>
    /// The last level of an episode, won on its board, comes home to the run, the outro and the last node's bag: play, pressed at
    /// every moment before "Next episode", as a player keen to go on presses it, opens no level played again in their place. The
    /// shows on the way, the stars' flight and the run, may hold every press off.
    /// </summary>
    [Fact]
    public void Play_pressed_before_an_episode_s_outro_opens_no_level_played_again() => Journey.Run(seed: 8, player =>
    {
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        player.WinUnseen(19);
        // The unseen wins leave out the board's own start, which the last level is played through.
        player.Restart();
        player.WaitForMapToRest();
        LevelStand.WinAndGoHome(player, buysMoves: true);
        player.WaitForHome();

        var first = player.Episode;
        var presses = 0;
        player.WaitUntil(() =>
        {
            // A press may land as "Next episode" comes, and lead on at once.
            if (Resolve<HomeFooterView>().IsNextEpisode || first.ProceedToNextEpisode.Value)
                return true;
            Assert.False(player.Sees("PreLevelView") || player.Sees("BonusLevelPreLevelView"),
                $"Play, pressed {presses} times since home came, opened {Resolve<ILevelProgressData>().LevelData.Id} before the outro.");
            if (player.TryPress("UIRateUsPopup/Later") || player.TryPress("UIClaimBagNodeRewardView/Stage/Claim"))
                return false;
            if (Player.PointOn("Footer/Play") is { } play && UIInput.ClickTargetAt(play)?.Name == "Play")
            {
                player.Host.Click(play);
                presses++;
            }
            // From the last node's bag on, a press comes at every frame: "Next episode" follows the bag's popup.
            if (!first.Nodes[^1].Claimed.Value)
                player.Host.Advance(0.25f);
            return false;
        }, "the next episode to be offered");

        Assert.True(first.IsOutroPlayed);
        Assert.True(first.Nodes[^1].Claimed.Value, "\"Next episode\" was offered over the last node's closed bag.");
    }, tables => EventStand.WithoutOffers(EventStand.WithoutSeasons(tables)));

    /// <summary>
    /// An outro played again, as when its mark did not reach the server, ends by handing the map over to the next episode, which
    /// is laid out at once: the home that comes is not left under the outro's black, which would take every press.
    /// </summary>
    [Fact]
    public void An_outro_that_hands_the_map_over_as_it_ends_leaves_the_next_episode_uncovered() => Journey.Run(seed: 8, player =>
    {
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        player.WinUnseen(20);
        player.WaitUntil(() => Stage.IsLoaded("CutScene_Balloon"));
        player.WaitForMapToRest();
        var first = player.Episode;
        player.GoOnToNextEpisode();

        first.Nodes[^1].CutscenePlayed.Value = false;
        player.WaitUntil(() => Stage.IsLoaded("CutScene_Balloon"), "the outro again");
        player.WaitUntil(() => player.Episode != first, "the next episode");
        player.WaitForMapToRest();

        Assert.NotNull(Stage.Find("MapOverlay/MapOverlayCanvas/Fade"));
        Assert.Null(Stage.Find("MapOverlay/MapOverlayCanvas/Fade/Black"));
        player.Press("Footer/Play");
        player.WaitFor("Tray/Play");
    }, tables => EventStand.WithoutOffers(EventStand.WithoutSeasons(tables)));

    [Fact]
    public void Seven_rewards_are_all_shown_and_the_popup_still_closes() => Journey.Run(seed: 6, player =>
    {
        player.WaitForMapToRest();
        // It shows gold that was never granted, which the counters keep out until it lands and so take back.
        player.GoldCounters!.Stop();
        var rewards = Enumerable.Range(1, 7).Select(amount => ResourceItemUtilities.LoadResourceItem("Gold", amount)).ToList();
        Resolve<IGameScreenManager>().Show<UIAutoClaimBagNodeRewardView>(new ClaimBagNodeRewardViewData(rewards, -1, false, null));
        player.WaitFor("UIBagNodeReward");

        Assert.Equal(7, Stage.FindAll<UIBagNodeReward>().Count);
        player.WaitForMapToRest();
        Assert.False(player.Sees("UIAutoClaimBagNodeRewardView"));
    });

    [Fact]
    public void A_tap_on_the_map_opens_the_bag_the_character_waits_at_and_makes_the_figures_answer() => Journey.Run(seed: 2, player =>
    {
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        player.WinOnTheSpot(2);
        player.WaitUntil(() => Resolve<HomeFooterView>().isClaimable);
        player.WaitForMapToRest();
        var bags = Stage.FindAll<NodeBagRewardView>();
        // A bag further on stays shut, and says what opens it, the bubble's arrow at the bag.
        var ahead = bags.First(bag => bag.EpisodeNode.Id > player.Episode.CurrentNodeId.Value && IsInSight(bag.Owner)).Owner;
        var bag = SightOf(ahead)!.Value;
        TapOn(player, ahead);
        Assert.False(player.Sees("UIClaimBagNodeRewardView"));
        Assert.Contains("Win the levels on the way to it, and it opens for you.", player.Read("UITipView"));
        var arrow = (RectObject)Stage.Find<UITipView>()!.Owner.SelfAndDescendants()
            .Single(part => part.Name is "ArrowBottom" or "ArrowTop" && part.IsActiveInHierarchy);
        var (reach, miss) = (arrow.ScreenBounds.Size, arrow.ScreenBounds.Center - bag);
        Assert.True(MathF.Abs(miss.X) < reach.X && MathF.Abs(miss.Y) < 3 * reach.Y,
            $"The bubble's arrow stands {miss} from the bag, and is {reach} wide and high.");

        TapOn(player, bags.Single(bag => bag.EpisodeNode.Id == player.Episode.CurrentNodeId.Value).Owner);
        player.Press("UIClaimBagNodeRewardView/Claim");
        player.WaitForMapToRest();
        Assert.False(Resolve<HomeFooterView>().isClaimable);
        player.AssertBalancesMatchServer();

        TapOn(player, Character.Owner);
        Assert.Equal(CharacterAnimation.Tap, Character.anim);
        player.WinUnseen(4);
        player.WaitForMapToRest();
        var waiting = Stage.FindAll<CharacterController>().First(figure => figure != Character && IsInSight(figure.Owner));
        TapOn(player, waiting.Owner);
        Assert.Equal(CharacterAnimation.Tap, waiting.anim);
    });

    /// <summary>Where the middle of what is drawn of the object shows, if the map shows there.</summary>
    static Vector2? SightOf(SceneObject item)
    {
        var middle = item.GetAllInChildren<Renderer>().Select(renderer => renderer.Bounds.Center).Aggregate(Vector3.Add)
            / item.GetAllInChildren<Renderer>().Count;
        var point = Resolve<ThreeDCamera>().Camera.WorldToScreen(middle).XY;
        return UIInput.HitTest(point)?.Name == "MapTaps" ? point : null;
    }

    static bool IsInSight(SceneObject item) => SightOf(item) is not null;

    static void TapOn(Player player, SceneObject item)
    {
        player.Host.Click(SightOf(item) ?? throw new InvalidOperationException($"{item.Name} is out of sight."));
        player.Host.Advance(0.2f);
    }

    static void AssertStandsOn(int node) => Assert.InRange(
        Vector3.Distance(Resolve<IEpisodeView>().GetEpisodeNodeViewByIndex(node)!.transform.Position, Character.Owner.Position), 0.38f,
        0.46f);
}
