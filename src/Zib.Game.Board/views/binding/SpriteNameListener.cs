/*
 * Loads the picture named by the entity into the main renderer, and a matching overlay where there
 * is a renderer for it.
 */
namespace Korvane.Zib.Board;

/// <summary>Draws its entity's <c>SpriteName</c>, and the overlay that goes with it.</summary>
public sealed class SpriteNameListener : GameEventListener, ISpriteNameListener
{
    public SpriteRenderer? spriteRenderer;
    public SpriteRenderer? overlaySpriteRenderer;

    public override void Add(GameEntity entity) => entity.AddSpriteNameListener(this);

    public override void Remove(GameEntity entity) => entity.RemoveSpriteNameListener(this);

    public void OnSpriteName(GameEntity entity, string value)
    {
        // A bubble candy shows the sprite of the object named by its tileDestroyerName, or the
        // given value if none is found.
        var address = EntityServices.IsBubbleCandyBlocker(entity)
            ? Resolve<ObjectDataManager>().GetDataById(entity.tileDestroyerName.value)?.SpriteName ?? value
            : value;
        var assets = Resolve<IBundleManager>();
        if (spriteRenderer is { } main)
            assets.LoadSpriteAsync(address, sprite => main.Sprite = sprite);
        // "Candies[red]" splits into "Candies" and "red" and asks for "Candies[red_overlay]". An
        // address without brackets has no second part and loads no overlay; a missing sprite keeps
        // the old one.
        if (overlaySpriteRenderer is { } overlay && address.Split('[', ']') is [var atlas, var name, ..])
            assets.LoadSpriteAsync($"{atlas}[{name}_overlay]", sprite => overlay.Sprite = sprite ?? overlay.Sprite);
    }
}
