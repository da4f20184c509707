/*
 * Shows either a currency's icon with an infinity sign or the double star of a multiplier, never
 * both. UIBoosterHandler builds the views once and fills them again at each Populate, so both
 * forms are switched every time.
 */
namespace Korvane.Zib.Home;

/// <summary>One entry of the booster bar.</summary>
public sealed class UIHomeScreenBoosterView : Behaviour
{
    Image icon = null!;
    SceneObject infinityObject = null!;
    SceneObject multiplierObject = null!;

    public void Populate(ICurrency currency) => PopulateByName(currency.Name);

    public void PopulateByName(string currencyId)
    {
        var isMultiplier = currencyId == UIBoosterHandler.MULTIPLIER_TOKEN;
        multiplierObject.SetActive(isMultiplier);
        infinityObject.SetActive(!isMultiplier);
        // The icon sits inside the infinity form, hidden for a multiplier, and the token is no
        // currency to look up.
        if (!isMultiplier)
            icon.ShowCurrency(currencyId);
    }

    internal static RectObject Build()
    {
        var view = new UIHomeScreenBoosterView();
        return Box("Booster", view,
            view.infinityObject = Box("Infinite",
                Kit.Icon(null).Stretch().Out(out view.icon),
                Picture("InfinityIcon", "HomeScreen[infinity]").Sized(42, 26).Pinned(Anchor.Bottom, 0, 4)).Stretch(),
            view.multiplierObject = Kit.Icon(Icons.DoubleStar).Named("Multiplier").Stretch()).Sized(64);
    }
}
