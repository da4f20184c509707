/*
 * Draws a sweet as a picture with a gloss over it, and tells the linked entity which sweet it is.
 * The cookie sets tileNameInCookie when it creates the view, and OnStartLinked derives the
 * pictures, the entity's tile name and the destroy effect from it.
 */
namespace Korvane.Zib.Board;

/// <summary>A sweet that is baked into a cookie. It has no body, so only its cookie can hit it.</summary>
public sealed class CookieFillingView : BlockerView
{
    public const string EffectPrefix = "Fx_BigCookie_Candy_";

    public string tileNameInCookie = "";

    readonly SpriteRenderer spriteRenderer = new() { Order = BoardOrder.Blocker + 1 };
    readonly SpriteRenderer overlay = new() { Order = BoardOrder.Blocker + 2 };

    public string TileNameInCookie => tileNameInCookie;

    [Template("tile_cookie_filling")]
    public static SceneObject Build(CookieFillingView view) => Node("Filling", view.Called(GameConstants.COOKIE_FILLING_VIEW),
        new Animator(PieceClips.Blocker), new AnimationEventController(), Pieces.Body(view.spriteRenderer, Node("Gloss", view.overlay)));

    public GameEntity? GetGameEntity() => gameEntity;

    protected override void OnStartLinked(GameEntity entity)
    {
        SetBackground();
        entity.ReplaceTileNameInCookie(tileNameInCookie);
        entity.ReplaceDestroyEffectName(EffectPrefix + tileNameInCookie);
    }

    void SetBackground()
    {
        var address = Resolve<ObjectDataManager>().GetDataById(tileNameInCookie)?.SpriteName;
        // An address such as sweets[red] splits into the atlas "sweets" and the name "red", so the
        // gloss comes from sweets[red_overlay]. An unknown tile or an address without brackets
        // fails the match, and neither picture is loaded.
        if (address?.Split('[', ']') is not [var atlas, var name, ..])
            return;

        var assets = Resolve<IBundleManager>();
        assets.LoadSpriteAsync(address, sprite => spriteRenderer.Sprite = sprite);
        assets.LoadSpriteAsync($"{atlas}[{name}_overlay]", sprite =>
        {
            overlay.Sprite = sprite;
            if (sprite == null)
                Log.Error($"Can't load overlay {name}_overlay");
        });
    }
}
