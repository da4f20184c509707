/*
 * Draws one currency of an offer as a cell; Build puts the icon and label into the behaviour's
 * fields, so Populate works only on an instance made through that template.
 */
namespace Korvane.Shop;

/// <summary>One item of an offer, with its amount.</summary>
public sealed class UIPackageItem : Behaviour
{
    Image icon = null!;
    Label amount = null!;

    public void Populate(string currency, int value)
    {
        icon.LoadSprite(CurrencyDataExtension.GetCurrencySprite(currency));
        amount.Text = RewardAmount.Of(currency, value);
    }

    [Template(nameof(UIPackageItem))]
    static SceneObject Build(UIPackageItem item) =>
        Kit.RewardCell(nameof(UIPackageItem), bare: true).Part("Icon", out item.icon).Part("Amount", out item.amount).Sized(110).With(item);
}
