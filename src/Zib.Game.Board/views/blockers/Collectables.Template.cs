/*
 * Builds two collected tiles that freeze their rotation and share one collider radius and one
 * twinkle effect.
 */
namespace Korvane.Zib.Board;

/// <summary>The pieces that are collected rather than cleared: the coins of bonus levels, and event tokens.</summary>
static class Collectables
{
    const float Radius = 0.29f;

    [Template("tile_reward")]
    static SceneObject RewardTile(RewardTileView view)
    {
        view.constrainType = BodyConstraints.FreezeRotation;
        return Pieces.Blocker(view, out _, new CircleCollider(Radius), Twinkle());
    }

    [Template("tile_event_token")]
    static SceneObject Token(BlockerView view, ODLSpriteNameListener onDemand)
    {
        view.constrainType = BodyConstraints.FreezeRotation;
        var token = Pieces.Blocker(view, out onDemand.spriteRenderer, new CircleCollider(Radius), onDemand, Twinkle());
        // Blocker fills in the listener's renderer, so the size can only be set after that call.
        // 2.15 times 0.29 is about 0.62, a little wider than the 0.58 collider.
        onDemand.spriteRenderer.Size = new(2.15f * Radius);
        return token;
    }

    static SceneObject Twinkle() => Fx.Particles("Twinkle", Fx.Twinkles(Radius), BoardOrder.Blocker + 1);
}
