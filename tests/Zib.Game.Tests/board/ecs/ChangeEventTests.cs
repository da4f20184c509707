/*
 * Checks that component changes reach the listeners stored on entities. A change is only heard
 * once events.Execute() runs the two event systems, so tests make changes, execute, then compare
 * heard, whose order is the order of the calls. xUnit builds a new instance for each test case, so
 * contexts and list start empty.
 */
using Korvane.Zib.Board;

namespace Korvane.Zib.Tests.Board;

public sealed class ChangeEventTests
{
    readonly Contexts contexts = new();
    readonly Feature events = new();
    readonly List<string> heard = [];

    public ChangeEventTests() => events.Add(new GameEventSystems(contexts), new GameStateEventSystems(contexts));

    [Fact]
    public void A_self_event_brings_the_latest_value_once_to_the_listeners_of_that_entity()
    {
        var (rock, other, undone) = (Listened("rock"), Listened("other"), Listened("undone"));
        // Only rock is heard: 3 is overwritten by 2 before the run, undone has lost its value by
        // then, and other changes a flag its listener does not follow.
        rock.AddNumberLife(3);
        rock.ReplaceNumberLife(2);
        undone.AddNumberLife(1);
        undone.RemoveNumberLife();
        other.isBusy = true;

        events.Execute();
        events.Execute();

        Assert.Equal(["rock 2"], heard);
    }

    [Fact]
    public void An_any_event_reaches_every_carrier_even_for_an_equal_value_and_stars_come_after_the_score()
    {
        var state = contexts.gameState;
        state.SetTotalScore(100);
        events.Execute();
        // The star is set before the score is replaced but heard after it, so the order comes from
        // the systems, not from the changes.
        state.SetStar(1).AddStarListener(Ear("star"));
        state.CreateEntity().AddAnyTotalScoreListener(Ear("header"));
        state.CreateEntity().AddAnyTotalScoreListener(Ear("bar"));

        state.ReplaceTotalScore(100);
        events.Execute();

        Assert.Equal(["header 100", "bar 100", "star 1"], heard);
    }

    [Fact]
    public void What_a_listener_changes_counts_from_the_next_event()
    {
        var rock = contexts.game.CreateEntity();
        var second = Ear("second");
        // This listener runs first, yet second still hears 1 and third hears 1, not 9: a round
        // keeps the listeners and value it began with. The second run calls it again, so removing
        // the absent second must not throw.
        rock.AddNumberLifeListener(new Listener(_ =>
        {
            rock.RemoveNumberLifeListener(second);
            rock.ReplaceNumberLife(8);
            rock.ReplaceNumberLife(9);
        }));
        rock.AddNumberLifeListener(second);
        rock.AddNumberLifeListener(Ear("third"));
        rock.AddNumberLife(1);

        events.Execute();
        events.Execute();

        Assert.Equal(["second 1", "third 1", "third 9"], heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_list_goes_with_its_last_listener_unless_asked_to_stay(bool removeWhenEmpty)
    {
        var (rock, listener) = (contexts.game.CreateEntity(), Ear("twice"));
        rock.AddNumberLifeListener(listener);
        rock.AddNumberLifeListener(listener);

        rock.RemoveNumberLifeListener(listener, removeWhenEmpty);
        Assert.Single(rock.numberLifeListener.value);
        // The listener was stored twice and a removal takes out one entry, so this call is the one
        // that empties the list.
        rock.RemoveNumberLifeListener(listener, removeWhenEmpty);
        Assert.Equal(!removeWhenEmpty, rock.hasNumberLifeListener);
    }

    Listener Ear(string name) => new(value => heard.Add($"{name} {value}"));

    GameEntity Listened(string name)
    {
        var entity = contexts.game.CreateEntity();
        entity.AddNumberLifeListener(Ear(name));
        return entity;
    }

    sealed class Listener(Action<int> hear) : INumberLifeListener, IAnyTotalScoreListener, IStarListener
    {
        public void OnNumberLife(GameEntity entity, int value) => hear(value);
        public void OnAnyTotalScore(GameStateEntity entity, int value) => hear(value);
        public void OnStar(GameStateEntity entity, int value) => hear(value);
    }
}
