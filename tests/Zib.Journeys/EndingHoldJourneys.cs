using Korvane.Platform.Commodity;
using Korvane.Zib.Episode;
using Korvane.Zib.Home;
using Korvane.Zib.Map;

namespace Korvane.Zib.Journeys;

/// <summary>
/// Every show that holds home's input ends, also when what it waits for never comes: at every moment of coming home after a win,
/// what holds is put away without being destroyed, or the server's answers are lost from then on, and home still answers Play. No
/// hold lasts to its longest time, and nothing that home opens stands on the screen for long with its presses held.
/// </summary>
[LongJourney]
public sealed class EndingHoldJourneys
{
    const int Stride = 45;

    /// <summary>The longest that a popup may stand opened while the input is held over it: a ride or a flight in it, no more.</summary>
    const float HeldOverAPopup = 4;

    enum Mishap { None, PutAway, AnswersLost }

    [Fact]
    public void A_show_put_away_or_waiting_on_a_lost_answer_at_any_moment_after_a_win_leaves_home_answering() => Journey.Run(1, player =>
    {
        var (heldFor, untouched) = Round(player, Mishap.None, at: 0);
        Assert.True(heldFor > Stride, $"Home held its input for only {heldFor} frames after a win.");
        List<string> faults = untouched is null ? [] : [$"Untouched: {untouched}"];
        for (var at = 0; at < heldFor; at += Stride)
        {
            foreach (var mishap in new[] { Mishap.PutAway, Mishap.AnswersLost })
            {
                if (Round(player, mishap, at).Fault is { } fault)
                    faults.Add($"{mishap} {at} frames after home stood: {fault}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }, tables => EventStand.WithRunningEvents(LevelStand.Shortened(tables)));

    /// <summary>The hunt's items fly to its widget, which says when it has counted them up: put away at any moment of their flight,
    /// it leaves them nothing to wait for, and home answers.</summary>
    [Fact]
    public void A_widget_put_away_under_the_items_flying_to_it_leaves_home_answering() => Journey.Run(1, player =>
    {
        List<string> faults = [];
        for (var at = 0; at < 120; at += 20)
        {
            var logged = player.Host.Logged.Count;
            LevelStand.WinAndGoHome(player, buysMoves: true);
            player.WaitForHome();
            var flight = Resolve<GainEventCollectObjectiveVFX>();
            player.WaitUntil(() => InputBlock.IsHeldBy(flight) || player.TryPress("UICollectObjectiveEventPopupView/Window/Frame/Close"),
                "the hunt's items to fly");
            player.WaitUntil(() => InputBlock.IsHeldBy(flight), "the hunt's items to fly");
            player.Host.Step(at);
            var held = InputBlock.IsHeldBy(flight);
            foreach (var widget in Resolve<HomeView>().UIEventGridView.CollectObjectives!.Widgets.Values)
                widget.Owner.SetActive(false);
            player.Host.Advance(InputBlock.LongestSeconds + 1);
            if (LetGoAtItsLongest(player, since: logged) is { } bound)
                faults.Add($"{at} frames into the flight{(held ? "" : ", once it had landed")}: {bound}");
            player.AssertHomeAnswers();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }, CollectObjectiveJourneys.Hunt);

    /// <summary>A character met on the path takes over from the one who ran there, in the middle of the run: the run holds home's
    /// input for itself then, and once the meeting is over nothing holds it.</summary>
    [Fact]
    public void A_character_met_on_the_path_leaves_no_hold_behind_once_the_meeting_is_over() => Journey.Run(1, player =>
    {
        var logged = player.Host.Logged.Count;
        while (player.Balance("Orange_Normal") == 0)
        {
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
        }
        player.WaitUntil(() => InputBlock.IsHeld, "the run to the meeting");
        // What opens by itself meanwhile is closed as it comes: the run waits for it.
        player.WaitUntil(() => player.Pressable().FirstOrDefault(path => path.StartsWith("PopupLayer/") && path.EndsWith("/Close")) is { } close
                ? player.TryPress(close) && false
                : ResolveExisting<IEpisodeView>() is { IsCharacterFinishRunningSequence.Value: true }, "the meeting to end");
        player.Host.Advance(1);
        Assert.False(InputBlock.IsHeldBy(Resolve<HomeView>().EpisodePresenter!.Placement), "The character's placing still holds home's input after the meeting.");
        Assert.Null(LetGoAtItsLongest(player, since: logged));
    }, LevelStand.Shortened);

    /// <summary>
    /// The character's run to a node where a friend waits holds home's input for itself. However the run ends in a leg, stopped,
    /// with the routines' runner put away under it, or by the leg throwing, the hold ends with it, not at its longest time, and
    /// home answers.
    /// </summary>
    [Theory]
    [InlineData("stopped")]
    [InlineData("runner put away")]
    [InlineData("leg throws")]
    public void A_run_that_ends_on_the_way_however_it_ends_lets_go_of_home(string how) => Journey.Run(1, player =>
    {
        var logged = player.Host.Logged.Count;
        var tripped = false;
        if (how == "leg throws")
        {
            player.Host.AllowError("The leg tripped.");
            // The first leg of a run that holds home for itself ends by throwing.
            Resolve<CharacterRunsFromNodeToNodeSignal>().AddListener((_, isStart, _) =>
            {
                if (isStart || tripped || !InputBlock.IsHeldBy(Resolve<HomeView>().EpisodePresenter!))
                    return;
                tripped = true;
                throw new InvalidOperationException("The leg tripped.");
            });
        }
        EpisodePresenter presenter;
        do
        {
            LevelStand.WinAndGoHome(player);
            player.WaitForHome();
            presenter = Resolve<HomeView>().EpisodePresenter!;
            var episode = presenter;
            player.WaitUntil(() => InputBlock.IsHeldBy(episode) && IsRunningLeg || tripped
                || player.Pressable().FirstOrDefault(path => path.StartsWith("PopupLayer/") && Answers.Any(path.EndsWith)) is { } answer
                    && player.TryPress(answer) && false
                || ResolveExisting<IEpisodeView>() is { IsCharacterFinishRunningSequence.Value: true } && !InputBlock.IsHeld, "a run, or home at rest");
        }
        while (!(InputBlock.IsHeldBy(presenter) && IsRunningLeg) && !tripped);

        var runner = (Behaviour)Resolve<IRoutineRunner>();
        if (how == "stopped")
            presenter.Run!.Stop();
        else if (how == "runner put away")
        {
            runner.Owner.SetActive(false);
            player.Host.Step();
            runner.Owner.SetActive(true);
        }
        else
            player.WaitUntil(() => tripped, "the leg to end by throwing");
        player.Host.Advance(0.5f);
        Assert.False(InputBlock.IsHeldBy(presenter), $"The run, {how}, still holds home.");
        Assert.Null(LetGoAtItsLongest(player, since: logged));
        player.AssertHomeAnswers();
    }, LevelStand.Shortened);

    static bool IsRunningLeg => Resolve<HomeScreenCharacterController>().HomeScreenCharacter.Value is { IsRunningLeg: true };

    /// <summary>
    /// Three wins straight on, from the board of each to the next, take the character from level 10 to 13 at home, as the hunt's
    /// milestones are claimed and the profile's lesson comes due; a claim's popup may also come by itself at any moment of coming
    /// home, as a late answer brings one. What asks for the player's answer on the way, a lesson's words or a popup, answers
    /// their press at once, and home then answers Play.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(45)]
    [InlineData(120)]
    [InlineData(240)]
    [InlineData(420)]
    public void Wins_straight_on_with_claims_and_a_lesson_coming_leave_what_asks_for_an_answer_answering(int claimAt) =>
        Journey.RunUnlaunched(1, player =>
        {
            player.TutorialsDone = Player.TutorialsBut(ProfileLesson);
            player.Launch();
            player.WaitForHome();
            player.WinUnseen(9);
            player.Restart();
            player.WaitForHome();
            var logged = player.Host.Logged.Count;
            LevelStand.Enter(player);
            for (var won = 1; won <= 3; won++)
            {
                LevelStand.PlayToWin(player, () => new Bot(player.Host), buysMoves: true);
                player.WaitFor("TapToContinue");
                if (won == 3)
                    break;
                player.Press("Results/NextLevel");
                // A bonus level's screen before it lays its Play out apart.
                player.WaitUntil(() => player.Pressable().FirstOrDefault(path => path.EndsWith("/Tray/Play") || path.EndsWith("/Tray/Buttons/Play"))
                    is { } play && player.TryPress(play), "the next level's Play");
                BoardStand.AwaitStart(player.Host);
            }
            player.Press("Results/Home");
            player.WaitForHome();

            // The bag that comes by itself shows gold that was never granted, which the counters keep out until it lands.
            if (claimAt >= 0)
                player.GoldCounters!.Stop();
            // Each lesson's words and each popup are answered as they come, a moment after they stand, as a player reads them.
            var (frames, unanswered, longest, asked) = (0, 0, 0f, "");
            var (sawLesson, lastPress) = (false, Clock.RealTime);
            player.Host.RunUntil(() =>
            {
                if (frames++ == claimAt)
                {
                    List<IResourceItem> gift = [ResourceItemUtilities.LoadResourceItem(GameConstants.GOLD_NAME, 50)];
                    Resolve<IGameScreenManager>().Show<UIAutoClaimBagNodeRewardView>(new ClaimBagNodeRewardViewData(gift, -1, false, null));
                }
                var asks = player.AsksToGoOn ? "the lesson's words" : Stage.FindAll<UIModal>()
                    .FirstOrDefault(popup => popup.IsOpened && !popup.IsClosing)?.GetType().Name;
                sawLesson |= player.AsksToGoOn;
                unanswered = asks is not null && InputBlock.IsHeld ? unanswered + 1 : 0;
                if (unanswered / 60f > longest)
                    (longest, asked) = (unanswered / 60f, $"{asks}, held by {string.Join(", ", InputBlock.Owners)}");
                if (asks is not null && Clock.RealTime > lastPress + 1 && (player.AsksToGoOn
                    ? player.TryPress(Player.TutorialButton)
                    : player.Pressable().FirstOrDefault(path => path.StartsWith("PopupLayer/") && Answers.Any(path.EndsWith)) is { } answer
                        && player.TryPress(answer)))
                    lastPress = Clock.RealTime;
                return sawLesson && frames > claimAt && !player.AsksToGoOn && !Player.IsTrainerSpeaking && asks is null;
            }, 60, "the profile's lesson to be answered");
            Assert.True(longest <= HeldOverAPopup, $"What asked for an answer stood for {longest:0.0} s with its presses held: {asked}.");
            player.AssertHomeAnswers();
        }, tables => CollectObjectiveJourneys.Hunt(LevelStand.Shortened(tables)));

    // What a player presses to answer a popup that home brings up.
    static readonly string[] Answers = ["/Close", "/Claim", "/Collect", "/Ok", "/Continue", "/Later"];

    const int ProfileLesson = 45;

    // Wins, and at the given frame of home standing lets the mishap happen to what holds then; then home must lead on to Play.
    static Outcome Round(Player player, Mishap mishap, int at)
    {
        var logged = player.Host.Logged.Count;
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        var (frames, held, heldOverPopup, longestOverPopup) = (0, 0, 0, 0f);
        string? holders = null;
        void Step()
        {
            player.Host.Step();
            frames++;
            held = InputBlock.IsHeld ? frames : held;
            heldOverPopup = InputBlock.IsHeld && Stage.FindAll<UIModal>().Any(popup => popup.IsOpened && !popup.IsClosing) ? heldOverPopup + 1 : 0;
            if (heldOverPopup / 60f > longestOverPopup)
                (longestOverPopup, holders) = (heldOverPopup / 60f, string.Join(", ", InputBlock.Owners));
        }
        while (frames < at)
            Step();
        List<string> putAway = [];
        if (mishap == Mishap.PutAway)
        {
            foreach (var owner in Holders().OfType<Behaviour>().Where(owner => owner.Owner.GetInParent<UIModal>() is null))
            {
                owner.Owner.SetActive(false);
                putAway.Add(owner.GetType().Name);
            }
        }
        else if (mishap == Mishap.AnswersLost)
        {
            player.Network.AllowFailedRequests();
            player.Network.Break(Network.AnswerLost);
        }
        for (var more = 0; more < 60 * 20; more++)
            Step();
        player.Network.Mend();
        string? fault = null;
        try
        {
            player.AssertHomeAnswers();
        }
        catch (TimeoutException timeout)
        {
            fault = timeout.Message;
        }
        if (longestOverPopup > HeldOverAPopup)
            fault ??= $"A popup stood for {longestOverPopup:0.0} s with its presses held by {holders}.";
        return new Outcome(held, fault is null ? null : putAway.Count > 0 ? $"(put away: {string.Join(", ", putAway)}) {fault}" : fault);
    }

    // What tells of a hold that nothing ended before its time.
    static string? LetGoAtItsLongest(Player player, int since) =>
        player.Host.Logged.Skip(since).Select(entry => entry.Message).FirstOrDefault(message => message.Contains("after its longest time"));

    // What holds now. The blocker tells only their names; the owners are found among the objects that can hold.
    static IEnumerable<object> Holders() =>
        Stage.FindAll<Behaviour>().Where(InputBlock.IsHeldBy).Cast<object>();

    readonly record struct Outcome(int HeldFrames, string? Fault);
}
