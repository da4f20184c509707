/*
 * Marks its entity for tile destruction when it touches the one lock that it was given, and passes
 * other contacts by.
 */
namespace Korvane.Zib.Board;

/// <summary>A key, which is collected when it lands on its own lock.</summary>
public sealed class KeyView : BlockerView
{
    public LockView? lockView;
    public SpriteRenderer spriteRenderer = null!;

    protected override void OnStart()
    {
        base.OnStart();
        // Lifts or lowers the collider to the picture's height, keeping its X offset.
        collider2D!.Offset = collider2D.Offset with { Y = spriteRenderer.Owner.LocalPosition.Y };
    }

    protected override void CheckMatch(ColliderContact collision)
    {
        var other = collision.Other.Owner;
        if (other.Layer == Layer.Lock && other.Get<LockView>() == lockView && IsLinked(gameEntity))
            gameEntity.isTileDestroy = true;
    }
}
