using Korvane.Zib.Framework;
using Korvane.Zib.Home;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Driver;

public sealed partial class Player
{
    // What a player presses to put away what home brings up on coming back, an intro, an offer or a recap: it closes what can be
    // closed, and leaves what it may claim later unclaimed.
    static readonly string[] PutAways = ["Close", "Exit", "Later", "Ok", "Continue", "Collect", "Claim"];

    /// <summary>The longest that home may take to bring up and settle what it shows on coming back, popup after popup.</summary>
    const float HomeSettles = 90;

    /// <summary>How long home must bring up nothing before Play is pressed.</summary>
    const float HomeRests = 4;

    /// <summary>How soon Play must answer, with the level's screen or with a popup that says why not.</summary>
    const float PlayAnswers = 5;

    (Runtime? Run, int Count) lapsesJudged;

    /// <summary>
    /// Home leads on: each popup or lesson's words that it brings up is put away as a player would, and then Play opens the level's
    /// screen, or a popup that says why not, within a few seconds. That popup is closed again, and the player is back at home; where
    /// Play leads straight to the board, as in the first lessons, the player is left there.
    /// <para>
    /// Home answers only as it should: where a wait or a hold of this run had to be given up at its time limit since the run began,
    /// or since the last such check in it, or home's queue still stands on a step of its own as Play is pressed, home answered by
    /// chance, once a show that holds its presses lost its way. A journey that gives up a wait on purpose names each such lapse in
    /// <paramref name="lapsesExpected"/>, by a part of what the run told of it.
    /// </para>
    /// </summary>
    /// <exception cref="TimeoutException">
    /// Home answers no press, or answered only once a wait ran out, or with its queue stopped on a step: with where the player is.
    /// </exception>
    public void AssertHomeAnswers(params string[] lapsesExpected)
    {
        WaitForHome();
        var (lastPress, calmSince) = (Clock.RealTime, Clock.RealTime);
        double? playPressed = null;
        try
        {
            Host.RunUntil(() =>
            {
                if (Host.UnexpectedErrors.Any())
                    return true;
                if (playPressed is { } pressed)
                {
                    if (IsLevelOnItsWay || Resolve<IGameScreenManager>().HasPopupShowing)
                        return true;
                    if (Clock.RealTime > pressed + PlayAnswers)
                        throw new TimeoutException($"Play opened nothing in {PlayAnswers} s");
                    return false;
                }
                if (!IsHomeFree)
                    calmSince = Clock.RealTime;
                // Home is at rest once it has brought up nothing for a while: what it queues then has had its turn.
                else if (Clock.RealTime > calmSince + HomeRests && CanPress("Footer/Play"))
                {
                    if (ResolveExisting<HomeView>()?.QueueHeldOn is { } step)
                        throw new TimeoutException($"Home answers while its queue is stopped on {step.GetType().Name}.\n{Surroundings()}");
                    if (TryPress("Footer/Play"))
                        playPressed = Clock.RealTime;
                }
                // One press at a time, with a moment for what it opens or closes to move.
                if (Clock.RealTime > lastPress + 0.5 && PutAway() is not null)
                    lastPress = Clock.RealTime;
                return false;
            }, HomeSettles, "home to settle, and Play to answer");
        }
        catch (TimeoutException timeout)
        {
            throw new TimeoutException($"Home answers no press: {timeout.Message}\n{Surroundings()}");
        }
        if (Host.UnexpectedErrors.FirstOrDefault() is { } error)
            throw new InvalidOperationException($"While home settled: {error}");
        JudgeLapses(lapsesExpected);
        // In the first lessons Play leads straight to the board: the player stays there.
        if (IsLevelOnItsWay)
            return;
        // Back, as a player who only wanted to see that it answers.
        WaitUntil(() => Resolve<IGameScreenManager>() is { IsPopupOnItsWay: false }, "Play's popup to stand");
        Host.Advance(0.5f);
        Back();
        // What home brings up once the finger has rested after Back, as the bag of the character's node, is put away as before.
        var lastPutAway = Clock.RealTime;
        WaitUntil(() =>
        {
            if (IsHomeFree)
                return true;
            if (Clock.RealTime > lastPutAway + 0.5 && PutAway() is not null)
                lastPutAway = Clock.RealTime;
            return false;
        }, "home to be free again");
    }

    // The run's lapses up to now are judged once: a later check of the same run sees only those that came after.
    void JudgeLapses(string[] expected)
    {
        var told = Lapses.Told;
        var since = lapsesJudged.Run == Host.Runtime ? lapsesJudged.Count : 0;
        lapsesJudged = (Host.Runtime, told.Count);
        if (told.Skip(since).FirstOrDefault(lapse => !expected.Any(part => lapse.Contains(part, StringComparison.Ordinal))) is { } lapsed)
            throw new TimeoutException($"Home answered only once a wait ran out: {lapsed}\n{Surroundings()}");
    }

    // Nothing stands over home, and its Play takes a click.
    bool IsHomeFree => IsAtHome && Resolve<IGameScreenManager>() is { HasPopupShowing: false, IsPopupOnItsWay: false } && !AsksToGoOn
        && CanPress("Footer/Play");

    // A level is being loaded, or plays: Play has led to the board.
    static bool IsLevelOnItsWay =>
        Stage.ActiveScene.Name != GameConstants.SCENE_HOME || ResolveExisting<LoadingCanvas>()?.IsLoadingShowing() == true;

    string? PutAway()
    {
        if (AsksToGoOn && TryPress(TutorialButton))
            return TutorialButton;
        // While nothing stands over home, the wait is for home itself, such as a flight to a widget.
        return Resolve<IGameScreenManager>().HasPopupShowing ? PutAways.FirstOrDefault(TryPress) : null;
    }
}
