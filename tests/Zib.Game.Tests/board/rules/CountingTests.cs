/*
 * Checks that destroyed pieces are credited to the right counters: objectives, bonus rewards,
 * locks and running events. The tests mark pieces with isTileDestroy or tap them, run the host,
 * and compare the totals in State with the signals recorded on the way. Event tests rest on two
 * pieces that must agree: Patch defines the limits of the "Dig" event, and PlayWithEvents
 * registers a RunningEvents that names it before the board starts.
 */
using Korvane.Zib.Content;
using Korvane.Zib.Map;

namespace Korvane.Zib.Tests.Board;

public sealed class CountingTests : BoardTest
{
    const string Token = GameConstants.EVENT_TOKEN;

    static readonly string Reds = $"pieces: [{{ at: [0, {Floor}], rows: [R R R B B] }}]";

    /// <summary>
    /// At most 2 tokens stand at once and 3 come in all, so once the first two are destroyed only 3
    /// - 2 = 1 can follow.
    /// </summary>
    protected override ContentTables Patch(ContentTables content) => content.Patch<EventTokenBlueprint>(
        $"items: {{ Dig: {{ id: Dig, max_tokens: {{ {Token}: 2 }}, total_tokens: {{ {Token}: 3 }} }} }}");

    [Theory]
    [InlineData(Mode.Normal, 2, 3)] // Two copies, and the last one's tick at once.
    [InlineData(Mode.Bonus, 5, 3)]
    public void Counted_pieces_fly_to_their_counter(Mode mode, int count, int ticks)
    {
        // The board holds three Gold, one more than the goal. No Blue is laid out, so that goal
        // stays open.
        Play(
            $"pieces: [{{ at: [0, {Floor}], rows: [C R R C C], key: {{ C: Gold }} }}]", "objectives: { Gold: 2, Blue: 1 }", mode: mode);
        State.ReplaceObjectiveView(new() { ["Gold"] = Node("Counter").At(0, 5).Spawn().Add<UIObjectiveView>() });
        var arrivals = Record<OnUpdateObjectViewSignal>();
        Named("Gold").ForEach(coin => coin.isTileDestroy = true);
        Host.Advance(2.5f);

        // Bonus mode keeps its count in the rewards, the normal mode in the destroyed objectives.
        Assert.Equal(count, mode == Mode.Bonus ? State.rewardTile.value["Gold"] : GameStateEntityService.GetDestroyedObjectives()!["Gold"]);
        Assert.Equal(ticks, arrivals.Count);
    }

    [Fact]
    public void A_piece_counts_for_every_lock_of_the_current_stage_that_wants_it()
    {
        Play(Reds);
        // Name, amount and stage. The three Reds bring 2 to 0, not below, and 5 to 2; the lock of
        // stage 3 and the Blue one keep their 5.
        LockData[] wanted = [new("Red", 2, 1), new("Red", 5, 1), new("Red", 5, 3), new("Blue", 5, 1)];
        // The views get copies, while the state below gets these very objects, so the amounts read
        // at the end are those the game changed.
        Game.ReplaceLockView([.. wanted.Select(goal => new LockViewData(Copy(goal), LockFor(goal)))]);
        State.ReplaceLockData([.. wanted]);
        var arrivals = Record<OnUpdateLockViewSignal>();
        Tap(Named("Red")[0]);
        Host.Advance(1.5f);

        Assert.Equal([0, 2, 5, 5], wanted.Select(goal => goal.amount));
        // Two arrivals for the lock that wanted 2 and three for the one that wanted 5.
        Assert.Equal(5, arrivals.Count);

        static LockData Copy(LockData goal) => new(goal.tileName, goal.amount, goal.stage);
        static LockView LockFor(LockData goal) => LockView.Build(Copy(goal)).At(0, (1 - goal.stage) * 10).Spawn().Require<LockView>();
    }

    [Fact]
    public void Events_get_their_tokens_within_the_limits_and_their_counts()
    {
        PlayWithEvents();
        Assert.Equal(2, Named(Token).Count);
        // The tokens go a step ahead of the Reds, which leaves room for the third token to come
        // in.
        Named(Token).ForEach(token => token.isDestroy = token.isTileDestroy = true);
        Host.Step();
        Named("Red").ForEach(sweet => sweet.isTileDestroy = true);
        Host.Step();

        Assert.Single(Named(Token));
        Assert.Equal(2, State.eventCollectingData.value[Token]);
        Assert.Equal(3, State.customEventCollectingData.value["Berries"]);
    }

    /// <summary>A token takes no hold of the board's input, and lets go of none that a show has taken meanwhile.</summary>
    [Fact]
    public void A_landing_token_leaves_the_input_locked_by_a_show_in_place()
    {
        PlayWithEvents();
        var hasLanded = false;
        // The cheer serves as the sign that the token has landed.
        Resolve<UpdateCharacterAnim>().AddListener(animation => hasLanded |= animation == CharacterAnimation.CheerUp);
        var show = new object();
        AtWork.Input.Hold(show);
        Named(Token)[0].isTileDestroy = true;
        Host.RunUntil(() => hasLanded);
        // One more frame lets anything that follows the landing touch the lock before it is
        // checked.
        Host.Step();
        Assert.True(State.inputLock.value);
        AtWork.Input.Release(show);
        // With the show's hold gone the lock opens, so the token has left no hold of its own.
        Assert.False(State.inputLock.value);
    }

    /// <summary>
    /// The order matters: the events are registered after Prepare and before Enter, so that the
    /// board finds them when it starts.
    /// </summary>
    void PlayWithEvents()
    {
        Prepare(Reds, "stages: { 1: { spawnTileNumber: 5, random_tiles: { Green: 1 } } }");
        ServiceLocator.Set<IBoardEvents>(new RunningEvents("Dig", true, [new("Berries", ["Red", "Red", Token])]));
        Enter();
    }

    internal sealed record RunningEvents(string TokenEventId, bool IsTokenEventAvailable, IEnumerable<CollectionGoal> CollectionGoals)
        : IBoardEvents
    {
        /// <summary>
        /// Looked up at each read in the game's own data manager, so the id has to be one that the
        /// content defines.
        /// </summary>
        public EventTokenData? TokenEventData => Resolve<EventTokenDataManager>().GetDataById(TokenEventId);

        public string SeasonalTokenName => "";
    }
}
