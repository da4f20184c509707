/*
 * Follows the on-demand sprite name of an entity and loads each new picture into the renderer,
 * holding one load handle at a time.
 */
using Korvane.ODL;

namespace Korvane.Zib.Board;

/// <summary>Draws its entity's on-demand picture.</summary>
public sealed class ODLSpriteNameListener : GameEventListener, IODLSpriteNameListener
{
    public SpriteRenderer spriteRenderer = null!;

    IDisposable? odlListener;

    public override void Add(GameEntity entity)
    {
        entity.AddODLSpriteNameListener(this);
        // A name set before the listener was added raises no event for it, so it is drawn now.
        if (entity.hasODLSpriteName)
            OnODLSpriteName(entity, entity.oDLSpriteName.value);
    }

    public override void Remove(GameEntity entity) => entity.RemoveODLSpriteNameListener(this);

    public void OnODLSpriteName(GameEntity entity, string value)
    {
        // Lets go of the previous picture's load before the next one begins.
        odlListener?.Dispose();
        odlListener = ODLManager.LoadODLAsync(value, spriteRenderer);
    }

    protected override void OnDestroy() => odlListener?.Dispose();
}
