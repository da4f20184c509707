/*
 * Adds to a blocker what a bubble needs to release the candy inside it, and the naming its sprite
 * is found by.
 */
namespace Korvane.Zib.Board;

/// <summary>A candy in a bubble.</summary>
public sealed partial class BubbleCandyView : BlockerView
{
    /// <summary>
    /// Lasts until the view is next enabled, when OnEnable turns the collider on and the base sets
    /// the constraints again.
    /// </summary>
    public void DisableCollider()
    {
        collider2D?.Enabled = false;
        rigidbody2D?.Constraints = BodyConstraints.FreezeAll;
    }

    public void MoveTileViewOutOutBubbleCandy()
    {
        // Looks at direct children only, and does nothing if none of them is a tile.
        if (Owner.Children.FirstOrDefault(child => child.Get<TileView>() != null) is not { } candy)
            return;
        // Detached first, so that the candy no longer follows the bubble, then put where the
        // bubble stands.
        candy.SetParent(null);
        candy.Position = Owner.Position;
    }

    public void SpawnNewTile() => gameEntity.IfAlive()?.isSpawnNewTile = true;

    public override string GetTileName() => tileName;

    public override string GetSpriteNamePrefix() => "m_{0}.png";

    /// <summary>
    /// What remains after the bubble part of the name is the colour, so a remainder of "Red" gives
    /// "red".
    /// </summary>
    public override string GetColorFromTileName() => tileName.Replace(GameConstants.BUBBLE_CANDY, "").ToLowerInvariant();

    protected override void OnEnable()
    {
        base.OnEnable();
        collider2D?.Enabled = true;
    }
}
