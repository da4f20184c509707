using Korvane.Zib.Board;
using Korvane.Zib.Content;

namespace Korvane.Zib.Journeys;

/// <summary>The bot's boosters, used through the bar against the real server as a player uses them.</summary>
public sealed class BoosterHandJourneys
{
    static GameStateContext State => Contexts.sharedInstance.gameState;

    /// <summary>
    /// On the last move, short of a goal that a booster can meet, the hand buys the one it has none of, for the pack's price, uses
    /// it on the goal, and the bar, the balance and the server all count the pack less the one used.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Near_the_end_it_buys_what_it_lacks_and_spends_one_as_the_server_counts(int seed) => Journey.Run(seed, player =>
    {
        LevelStand.Enter(player);
        AimAtTheCommonestSweet(wanted: 2);
        var gold = player.Balance("Gold");
        var hand = new BoosterHand(player);

        Assert.True(hand.TryUse(), "The hand used nothing on the last move, two sweets short.");
        var (booster, uses) = Assert.Single(hand.Used);
        var pack = Resolve<IShopDataManager>().GetDataById(Resolve<MiscParamsDataManager>().Data.BoosterExtraDefaultPackageId[booster])!;
        Assert.Equal((1, pack.Price.Amount, gold - pack.Price.Amount), (uses, hand.CoinsSpent, player.Balance("Gold")));
        Assert.Equal(pack.Items[booster] - 1, player.Balance(booster));
        Assert.True(State.objectives.value.Values.Sum() < 2, "The booster took none of the goal's sweets.");
        Assert.Equal(0, hand.Idle);
        player.AssertBalancesMatchServer();
    }, Penniless);

    /// <summary>A booster that the server never charges is a fault that the hand tells, rather than play on with a wrong count.</summary>
    [Fact]
    public void A_use_left_uncharged_is_told() => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        AimAtTheCommonestSweet(wanted: 2);
        player.Network.Break(Network.Answering(500, code: 2), ApiCode.UPDATE_LEVEL);

        var told = Assert.Throws<InvalidOperationException>(() => new BoosterHand(player).TryUse());
        Assert.Contains("is not charged once", told.Message);
        player.Network.Mend();
        player.Host.AllowError("");
    }, tables => Penniless(tables).Patch<InitialUserBlueprint>("currencies: { Booster_Hammer: 3, Booster_Bomb: 3 }"));

    /// <summary>With moves to spare and every goal's sweets in reach of a tap, the hand keeps its boosters for later.</summary>
    [Fact]
    public void With_moves_to_spare_it_keeps_its_boosters() => Journey.Run(1, player =>
    {
        LevelStand.Enter(player);
        var hand = new BoosterHand(player);
        Assert.False(hand.TryUse());
        Assert.Empty(hand.Used);
    }, Penniless);

    // One move left, and a goal of a few of the sweets that lie most in sight.
    static void AimAtTheCommonestSweet(int wanted)
    {
        var commonest = Contexts.sharedInstance.game.LivePieces.Where(piece => piece.IsOnBoard && piece.Is(TileType.TpNormal))
            .CountBy(piece => piece.tileName.value).MaxBy(kind => kind.Value).Key;
        State.ReplaceObjectives(new() { [commonest] = wanted });
        State.ReplaceMoves(1);
    }

    static ContentTables Penniless(ContentTables tables) => tables
        .Patch<InitialUserBlueprint>("currencies: { Gold: 5000, Booster_Hammer: 0, Booster_Bomb: 0, Booster_Shuffle: 0 }")
        .Patch<LevelConfigBlueprint>("items: { Level_1: { level_mode: LCT_NORMAL } }");
}
