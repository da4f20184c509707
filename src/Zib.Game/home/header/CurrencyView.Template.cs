namespace Korvane.Zib.Home;

public partial class CurrencyView
{
    static readonly AnimatorGraph Graph = AnimatorGraph.Resting()
        .Triggered(Bounce("Increase", 1.25f).At<CurrencyView>(0, view => view.PlayIncreaseSound()), then: "Idle")
        .Triggered(Bounce("Decrease", 0.8f).At<CurrencyView>(0, view => view.PlayDecreaseSound()), then: "Idle");

    /// <summary>
    /// A pill that follows the player's balance. With <paramref name="onAdd"/> it has a plus, and is a button; a
    /// <paramref name="caption"/> names what it counts.
    /// </summary>
    public static RectObject Counter(string currencyId, Action? onAdd = null, string? caption = null)
    {
        var view = new CurrencyView { currency = currencyId };
        return Kit.Counter(currencyId, icon: null, "", onAdd, caption).Part("Icon", out view.imageIcon).Part("Amount", out view.textAmount)
            .With(view, view.animator = new Animator(Graph));
    }

    /// <summary>A price tag, for a button's face.</summary>
    [Template("CurrencyView")]
    public static RectObject Build(CurrencyView view) =>
        Row(12, Kit.Icon(null, 72).Out(out view.imageIcon), Kit.Text("Amount", "", TextStyles.Button).Out(out view.textAmount))
            .Named("CurrencyView").With(view, view.animator = new Animator(Graph));

    static Clip Bounce(string name, float scale) => Clip.Named(name, 0.3f).Scale("Icon", (0, 1), (0.1f, scale), (0.3f, 1, Ease.OutBack));
}
