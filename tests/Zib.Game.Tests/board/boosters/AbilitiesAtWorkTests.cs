namespace Korvane.Zib.Tests;

/// <summary>
/// Abilities that overlap: two pieces set off one after the other, or the several rockets of one. The loss waits for the last of
/// them, whichever ends first, and for none that was taken down.
/// </summary>
public sealed class AbilitiesAtWorkTests : BoardTest
{
    // Six reds apart, for two rocket pieces of three rockets each.
    static readonly string Reds = $"pieces: [{{ piece: Red, at: [-1.3, {Floor}], count: [6, 1], step: [0.55, 0], fixed: true }}]";

    // A mini firework in a pair, and three blues for its rockets: two near it, one in the far corner.
    static readonly string Firework = $$"""
        pieces:
          - { piece: MiniFirework_Red, at: [-2.2, {{Floor}}], fixed: true }
          - { piece: Red, at: [-1.7, {{Floor}}], fixed: true }
          - { piece: Blue, at: [[-0.9, {{Floor}}], [0.3, {{Floor}}], [2.2, 2.7]], fixed: true }
        """;

    // Two firework boxes, a power candy that sets off the first, and ice for their rockets.
    const string Boxes = """
        pieces:
          - { piece: FireworkBox, at: [[0, -2.6], [-2, -2.6]] }
          - { piece: Small_Yellow, at: [1, -2.7] }
          - { piece: Ice, at: [-1.5, 1], count: [6, 1], step: [0.55, 0], fixed: true }
        """;

    (StateGame, int Moves, int Left) Verdict(string goal)
    {
        Host.RunUntil(() => !State.Is(StateGame.Play), what: "the verdict");
        return (State.stateGame.value, Moves, State.objectives.value[goal]);
    }

    static GameEntity PlaceRockets(float x)
    {
        var piece = EntityServices.CreateBoosterEntity("Kiss", x, Floor)!;
        piece.ReplaceAmount(3);
        return piece;
    }

    /// <summary>
    /// The piece tapped with the last move ends its show while a second one, hit meanwhile (as by a blast or another's rocket),
    /// still has its rockets on the way.
    /// </summary>
    [Fact]
    public void The_rockets_of_a_piece_hit_while_another_acts_count_though_the_other_ends_first()
    {
        Play(Reds, "move: 1, objectives: { Red: 6 }");
        var (first, second) = (PlaceRockets(-2.1f), PlaceRockets(2.1f));
        Settle();
        Tap(first);
        Host.Advance(seconds: 2.4f);
        second.isTileDestroy = true;
        Assert.Equal((StateGame.Win, 0, 0), Verdict("Red"));
    }

    /// <summary>A mini firework's three rockets fly to their targets, near and far: the near ones end before the far one hits.</summary>
    [Fact]
    public void Every_rocket_of_a_mini_firework_lands_before_the_loss_is_told()
    {
        Play(Firework, "move: 1, objectives: { Blue: 3 }");
        Tap(Named("Red")[0]);
        Assert.Equal((StateGame.Win, 0, 0), Verdict("Blue"));
    }

    /// <summary>
    /// A firework box set off by the last move's blast, and a second one struck while the first one's rockets land (as by a rocket
    /// of the first): the first one's rockets end before the second one's hit.
    /// </summary>
    [Fact]
    public void The_rockets_of_a_second_firework_box_count_though_the_first_box_ends_first()
    {
        Play(Boxes, "move: 1, objectives: { Ice: 6 }");
        var second = PieceAt(-2);
        Tap(Named("Small_Yellow")[0]);
        Host.Advance(seconds: 2.4f);
        second.isImpactOnFireworkBox = true;
        Assert.Equal((StateGame.Win, 0, 0), Verdict("Ice"));
    }

    /// <summary>A show taken down on its way, as when its object goes, acts no more: the loss is told all the same.</summary>
    [Theory]
    [InlineData(nameof(RedAbilityActive))]
    [InlineData(nameof(MiniFireworkActiveView))]
    [InlineData(nameof(FireworkBoxRocketActive))]
    public void A_show_taken_down_on_its_way_leaves_no_board_waiting(string show)
    {
        Func<List<Behaviour>> shows = show switch
        {
            nameof(RedAbilityActive) => () => [.. Stage.FindAll<RedAbilityActive>()],
            nameof(MiniFireworkActiveView) => () => [.. Stage.FindAll<MiniFireworkActiveView>()],
            _ => () => [.. Stage.FindAll<FireworkBoxRocketActive>()],
        };
        Play(show switch { nameof(RedAbilityActive) => Reds, nameof(MiniFireworkActiveView) => Firework, _ => Boxes },
            "move: 1, objectives: { Blue: 9 }");
        var tapped = show == nameof(RedAbilityActive)
            ? PlaceRockets(-2.1f)
            : Named(show == nameof(MiniFireworkActiveView) ? "Red" : "Small_Yellow")[0];
        Settle();
        Tap(tapped);
        Host.RunUntil(() => shows().Exists(shown => shown.IsActiveAndEnabled), what: $"the show {show}");
        shows().ForEach(shown => shown.Owner.SetActive(false));
        Host.RunUntil(() => !State.Is(StateGame.Play), seconds: 10, what: "the verdict");
        Assert.Equal((StateGame.Lose, false, false), (State.stateGame.value, State.isUseAbility, State.isBlockerActive));
    }
}
