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

    /// <summary>A show taken down on its way, as when its object goes, acts no more: the loss is told all the same.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_show_taken_down_on_its_way_leaves_no_board_waiting(bool isRocketPiece)
    {
        Play(isRocketPiece ? Reds : Firework, isRocketPiece ? "move: 1, objectives: { Red: 6 }" : "move: 1, objectives: { Blue: 3 }");
        var tapped = isRocketPiece ? PlaceRockets(-2.1f) : Named("Red")[0];
        Settle();
        Tap(tapped);
        List<Behaviour> Shows() => isRocketPiece ? [.. Stage.FindAll<RedAbilityActive>()] : [.. Stage.FindAll<MiniFireworkActiveView>()];
        Host.RunUntil(() => Shows().Exists(show => show.IsActiveAndEnabled), what: "the show");
        Shows().ForEach(show => show.Owner.SetActive(false));
        Host.RunUntil(() => !State.Is(StateGame.Play), seconds: 10, what: "the verdict");
        Assert.Equal((StateGame.Lose, false), (State.stateGame.value, State.isUseAbility));
    }
}
