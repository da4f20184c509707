using Korvane.Zib.Tutorial;

namespace Korvane.TutorialSystem;

/// <summary>Finds the pieces that a board tutorial points at. Its finders are named by the tables.</summary>
/// <param name="canBeMatched">Whether a candy has a partner to go with it: a candy alone is no match, and a tap on it does nothing.</param>
public sealed class TapToTileHelper(Func<GameEntity, bool> canBeMatched)
{
    static GameContext Game => Contexts.sharedInstance.game;

    // What a blast has already hit is on its way out.
    static IEnumerable<GameEntity> Standing => Game.GetEntities().Where(entity => entity is { isTileDestroy: false, isDestroy: false, isBlasting: false });

    // A marked candy whose partners were cleared by an early tap, or have rolled away, is passed over.
    GameEntity? FindNormalCandyByFirstOrder() => Standing
        .Where(entity => entity is { hasView: true, hasTileType: true } && entity.tileType.value == TileType.TpNormal
            && entity.view.value.IsAlive() && entity.view.value.Get<TutorialItem>() != null && canBeMatched(entity))
        .MinBy(entity => entity.view.value.Get<TutorialItem>()!.index);

    GameEntity? FindYellowPowerCandy() => FindPowerCandy(PowerTileType.PtYellow);

    GameEntity? FindRedPowerCandy() => FindPowerCandy(PowerTileType.PtRed);

    GameEntity? FindPowerCandy(PowerTileType type) => Standing.FirstOrDefault(entity =>
        entity is { hasPowerTileType: true, hasView: true, hasTileType: true } && entity.tileType.value == TileType.TpPower
        && entity.powerTileType.value == type);
}
