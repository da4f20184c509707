/*
 * Checks systems that collect entities from group changes and handle them when executed. Rule
 * supplies the filter and reaction as delegates, so a test can state a system in one expression;
 * Feature runs its systems in the order added, nested ones included. Collecting happens at the
 * change and filtering at the run, so what happens to an entity in between matters.
 */
using Korvane.Zib.Board;
using Zib.Engine.Entities;

namespace Korvane.Zib.Tests.Board;

public sealed class SystemTests
{
    readonly Contexts contexts = new();
    readonly List<IEntity> handled = [];

    [Fact]
    public void Entities_are_handed_over_once_in_the_order_collected_unless_filtered_or_destroyed()
    {
        // This mass is added before the system exists, so it is not collected.
        Piece().AddMass(1);
        var system = new Rule<GameEntity>(handled.Add, contexts.game.GetGroup(GameMatcher.Mass)) { Accepts = piece => !piece.isBusy };
        var (first, second, busy, gone) = (Piece(), Piece(), Piece(), Piece());
        foreach (var piece in new[] { second, busy, first, gone, second })
            piece.ReplaceMass(1);
        // Both were collected already; busy is turned away by the filter during the run, and gone
        // is dropped because it is dead. The repeat of second keeps its first place.
        busy.isBusy = true;
        gone.Destroy();

        system.Execute();
        system.Execute();

        Assert.Equal([second, first], handled);
    }

    [Fact]
    public void A_change_reaches_later_systems_in_the_same_frame_and_earlier_ones_in_the_next()
    {
        var hit = contexts.game.GetGroup(GameMatcher.TileDestroy);
        List<string> heard = [];
        var list = new Feature().Add(
            new Rule<GameEntity>(_ => heard.Add("earlier"), hit),
            new Feature().Add(new Rule<GameEntity>(piece => piece.isTileDestroy = true, contexts.game.GetGroup(GameMatcher.Selected))),
            new Rule<GameEntity>(_ => heard.Add("later"), hit));
        // The nested rule turns this into a TileDestroy after the first rule has run, so only the
        // last one sees it in this frame.
        Piece().isSelected = true;

        list.Execute();
        Assert.Equal(["later"], heard);
        list.Execute();
        Assert.Equal(["later", "earlier"], heard);

        Piece().isTileDestroy = true;
        // Deactivating drops the piece already collected and stops further collecting, so the run
        // below stays silent although it still executes.
        list.Deactivate();
        Piece().isTileDestroy = true;
        list.Execute();
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void One_system_can_serve_all_three_contexts()
    {
        var system = new Rule<IDestroyableEntity>(
            entity => entity.Destroy(),
            contexts.game.GetGroup(GameMatcher.Destroy),
            contexts.gameState.GetGroup(GameStateMatcher.Destroy),
            contexts.input.GetGroup(InputMatcher.Destroy));
        Piece().isDestroy = contexts.gameState.CreateEntity().isDestroy = contexts.input.CreateEntity().isDestroy = true;

        system.Execute();

        Assert.All(contexts.allContexts, context => Assert.Equal(0, context.Count));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_that_throws_is_not_repeated(bool inFilter)
    {
        var system = new Rule<GameEntity>(piece => piece.RemoveMass(), contexts.game.GetGroup(GameMatcher.Busy))
        {
            Accepts = piece => !inFilter || piece.mass.value > 0,
        };
        Piece().isBusy = true;

        Assert.Throws<EntityException>(system.Execute);
        Assert.Null(Record.Exception(system.Execute));
    }

    [Fact]
    public void Once_warm_a_frame_of_changes_reactions_and_announcements_allocates_nothing()
    {
        var listener = new Counter();
        var systems = new Feature().Add(
            new Rule<GameEntity>(piece => piece.ReplaceNumberLife(2), contexts.game.GetGroup(GameMatcher.Mass, GameMatcher.Busy)),
            new GameEventSystems(contexts),
            new GameStateEventSystems(contexts));
        var pieces = Enumerable.Range(0, 100).Select(_ => Piece()).ToList();
        pieces.ForEach(piece => piece.AddNumberLifeListener(listener));
        contexts.gameState.CreateEntity().AddAnyMovesListener(listener);
        // Lets buffers grow and methods be compiled before anything is measured. These three
        // frames count towards the listener's total.
        PlayFrames(3);

        // The least of three runs, since the runtime itself may allocate once on this thread, in the middle of one of them.
        var allocated = Enumerable.Range(0, 3).Min(_ =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            PlayFrames(50);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });

        Assert.Equal(0, allocated);
        // There are 3 warm-up frames and 3 times 50 measured ones, 153 in all, each with 100 life
        // calls and one for the moves. The life is replaced by an equal 2 each frame and is still
        // announced.
        Assert.Equal(153 * 101, listener.Calls);

        void PlayFrames(int count)
        {
            for (var frame = 0; frame < count; frame++)
            {
                foreach (var piece in pieces)
                {
                    // Taking the piece out of the Mass and Busy group and back in, then updating
                    // its mass, gives several changes per frame, which must still lead to one
                    // reaction.
                    piece.isBusy = false;
                    piece.isBusy = true;
                    piece.ReplaceMass(frame);
                }
                contexts.gameState.ReplaceMoves(frame);
                systems.Execute();
                systems.Cleanup();
            }
        }
    }

    GameEntity Piece() => contexts.game.CreateEntity();

    sealed class Rule<T>(Action<T> react, params ITrigger<T>[] triggers) : TriggeredSystem<T>(triggers) where T : class, IEntity
    {
        /// <summary>
        /// Set by initializer, after the base constructor has run; a rule that leaves it out
        /// accepts every entity.
        /// </summary>
        public Func<T, bool> Accepts { get; init; } = _ => true;

        protected override bool Filter(T entity) => Accepts(entity);
        protected override void React(T entity) => react(entity);
    }

    sealed class Counter : INumberLifeListener, IAnyMovesListener
    {
        public int Calls { get; private set; }

        public void OnNumberLife(GameEntity entity, int value) => Calls++;
        public void OnAnyMoves(GameStateEntity entity, int value) => Calls++;
    }
}
