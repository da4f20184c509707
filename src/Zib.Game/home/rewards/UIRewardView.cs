/*
 * Loads a currency's icon asynchronously and sizes the image to the sprite before calling back.
 */
namespace Korvane.Zib.Home;

/// <summary>A currency's icon, at the size it was drawn.</summary>
public sealed class UIRewardView : Behaviour
{
    Image icon = null!;

    public void Populate(string id, Action? onCompleted) =>
        Resolve<IBundleManager>().LoadSpriteAsync(Resolve<CurrenciesCollection>().GetCurrencyById(id)?.Icon, sprite =>
        {
            // A missing sprite or a view destroyed meanwhile ends here without onCompleted, so a
            // caller can't rely on being called back.
            if (sprite is null || !this.IsAlive())
                return;
            (icon.Sprite, icon.Rect.Size) = (sprite, sprite.Size);
            onCompleted?.Invoke();
        });

    [Template(nameof(UIRewardView))]
    static SceneObject Build(UIRewardView view) => Box(nameof(UIRewardView), view, Kit.Icon(null).Out(out view.icon));
}
