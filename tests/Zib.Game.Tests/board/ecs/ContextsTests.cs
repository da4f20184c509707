/*
 * Pins down the rules of the three contexts and their entities: component numbering, id and key
 * lookup, unique components, and the errors that misuse raises. Most tests work on the fresh
 * contexts field, while the animation test uses Contexts.sharedInstance under a HeadlessHost.
 * Lookups are checked after a replacement, removal, destruction or reset as well as after
 * creation, since a stale entry would otherwise go unnoticed.
 */
using Korvane.Zib.Board;
using Zib.Engine.Entities;

namespace Korvane.Zib.Tests.Board;

public sealed class ContextsTests
{
    readonly Contexts contexts = new();

    [Fact]
    public void Components_are_numbered_by_class_name_without_regard_to_case()
    {
        Assert.Equal([149, 67, 2], contexts.allContexts.Select(context => context.ComponentTypes.Count));
        // The sort key includes the Component suffix: ActivatedBoosterComponent precedes
        // ActivatedComponent because B comes before C, although the shown names suggest the
        // reverse.
        Assert.Equal(["ActivatedBooster", "ActivatedBoosterId", "Activated"], GameComponentsLookup.componentNames[2..5]);
        // An ordinal sort would put the capital D of MergeDestination before the small a of
        // Mergeable. These numbers are array indices, so a new component class shifts those sorted
        // after it.
        Assert.Equal(["Mergeable", "MergeDestination", "MergeDestinationListener"], GameComponentsLookup.componentNames[72..75]);
        Assert.Equal(typeof(BoosterSkillQueue), GameStateComponentsLookup.componentTypes[16]);
        Assert.Equal([50, 31, 0], [GameComponentsLookup.Destroy, GameStateComponentsLookup.Destroy, InputComponentsLookup.Destroy]);
    }

    [Fact]
    public void Ids_count_from_zero_in_each_context_and_again_after_a_reset()
    {
        // Subscribing twice must not number an entity twice; the second game entity still gets id
        // 1.
        contexts.SubscribeId();
        contexts.SubscribeId();
        var (first, second) = (contexts.game.CreateEntity(), contexts.game.CreateEntity());
        Assert.Same(contexts.gameState.CreateEntity(), contexts.gameState.GetEntityWithId(0));
        Assert.Same(second, contexts.game.GetEntityWithId(1));
        // Leaves the input context with an entity too, so that the count of zero below tests the
        // reset in all three.
        contexts.input.CreateEntity();

        contexts.Reset();

        Assert.All(contexts.allContexts, context => Assert.Equal(0, context.Count));
        Assert.Null(contexts.game.GetEntityWithId(0));
        // Id 0 is given out again without a new SubscribeId, so the subscription outlives the
        // reset while the counter does not.
        Assert.Same(contexts.game.CreateEntity(), contexts.game.GetEntityWithId(0));
        Assert.False(first.IsAlive() || second.IsAlive());
    }

    [Fact]
    public void An_index_follows_its_key_and_refuses_a_second_holder()
    {
        var queue = contexts.game.CreateEntity();
        queue.AddQueueContextIndex(1);
        queue.ReplaceQueueContextIndex(2);
        Assert.Null(contexts.game.GetEntityWithQueueContextIndex(1));

        var rival = contexts.game.CreateEntity();
        Assert.Throws<EntityException>(() => rival.AddQueueContextIndex(2));
        // Destroying the refused rival must not clear key 2, which still belongs to queue.
        rival.Destroy();
        Assert.Same(queue, contexts.game.GetEntityWithQueueContextIndex(2));

        queue.RemoveQueueContextIndex();
        Assert.Null(contexts.game.GetEntityWithQueueContextIndex(2));
    }

    [Fact]
    public void A_unique_component_has_one_entity_that_comes_and_goes_with_it()
    {
        var state = contexts.gameState;
        state.ReplaceStateGame(StateGame.Load);
        // The first replace created this entity. It is kept to show that the next replace changes
        // the value on the same holder instead of making a new one.
        var holder = state.stateGameEntity;
        state.ReplaceStateGame(StateGame.Play);
        Assert.Equal(StateGame.Play, holder!.stateGame.value);

        var error = Assert.Throws<EntityException>(() => state.SetStateGame(StateGame.Win));
        Assert.Equal("Could not set StateGame!\nGameState already has an entity with StateGameComponent!", error.Message);
        Assert.Equal(
            "You should check if the context already has a stateGameEntity before setting it or use context.ReplaceStateGame().",
            error.Hint);

        // Removing the value also destroys its holder; otherwise the counts in the loop below
        // would be one too high.
        state.RemoveStateGame();
        Assert.Throws<EntityException>(() => state.stateGame);
        // Each value is set twice to show that repeating it neither adds a second entity nor
        // fails: the count goes 1, 1, 0, 0.
        foreach (var isOn in new[] { true, true, false, false })
        {
            state.isPowerTileBlasting = isOn;
            Assert.Equal((isOn, isOn ? 1 : 0), (state.isPowerTileBlasting, state.Count));
        }
    }

    [Fact]
    public void Misuse_of_an_entity_throws()
    {
        var piece = contexts.game.CreateEntity();
        piece.AddMass(1);
        Assert.Throws<EntityException>(() => piece.AddMass(2));
        Assert.Throws<EntityException>(() => piece.tileName);
        Assert.Throws<EntityException>(piece.RemoveTileName);

        piece.Destroy();
        // Asking whether a destroyed entity has a component is allowed and gives false; only
        // changing it or destroying it again throws.
        Assert.False(piece.hasMass);
        Assert.Throws<EntityException>(() => piece.ReplaceMass(2));
        Assert.Throws<EntityException>(() => piece.isBusy = true);
        Assert.Throws<EntityException>(piece.Destroy);
    }

    [Fact]
    public void Accessors_take_the_fields_in_their_declared_order()
    {
        var blast = contexts.gameState.CreateEntity();
        // touchPosY is declared before touchPosX, so 1 lands in Y and 2 in X. Both are floats, so
        // swapping the fields would still compile and silently exchange them at callers.
        blast.AddTilesBlasted(5, "Red", 1f, 2f);
        Assert.True(blast.tilesBlasted is { totalTileBlasted: 5, name: "Red", touchPosY: 1f, touchPosX: 2f });
    }

    [Fact]
    public void A_piece_that_is_being_destroyed_changes_its_animation_only_by_force()
    {
        const string Refusal = "Can not change state to Idle while tile 7 is destroying";
        using var host = new HeadlessHost(seed: 1);
        var piece = Contexts.sharedInstance.game.CreateEntity();
        piece.AddEntityIndex(7);
        piece.ReplaceAnimatorState(AnimatorState.Shake, isForce: false);
        piece.isTileDestroy = true;

        // The refusal is logged as an error rather than thrown, so it is announced to the host
        // before the call, and the piece stays in Shake. The 7 in the text is the entity index
        // given above.
        host.AllowError(Refusal);
        piece.ReplaceAnimatorState(AnimatorState.Idle, isForce: false);
        Assert.Equal(AnimatorState.Shake, piece.animatorState.value);
        Assert.True(host.HasLogged(Refusal));

        piece.ReplaceAnimatorState(AnimatorState.Bounce, isForce: true);
        Assert.Equal(AnimatorState.Bounce, piece.animatorState.value);
    }

    [Fact]
    public void A_view_leads_to_one_entity_at_a_time()
    {
        using var host = new HeadlessHost(seed: 1);
        var (view, first, second) = (SceneObject.Create("Candy"), contexts.game.CreateEntity(), contexts.game.CreateEntity());
        var link = EntityLink.Attach(view, first);
        Assert.Throws<EntityException>(() => EntityLink.Attach(view, second));

        // A view must be unlinked before it can be attached to another entity; attaching does not
        // replace the old link.
        link.Unlink();
        Assert.Null(view.LinkedEntity<GameEntity>());
        EntityLink.Attach(view, second);
        Assert.Same(second, view.LinkedEntity<GameEntity>());
    }
}
