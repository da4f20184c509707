namespace Korvane.Shop;

public interface IShopContentView : IView
{
    RecyclingList Scroller { get; }
}

public sealed class ShopContentView : ComponentView, IShopContentView
{
    public RecyclingList Scroller => Require<RecyclingList>();

    /// <summary>The list runs on under whatever covers the given room at its ends.</summary>
    internal static RectObject Build(out ShopContentView view, float top, float bottom) =>
        Recycler("Packages", view: new ScrollRectEx()).With(view = new ShopContentView())
            .Set<RecyclingList>(list => list.Padding = new Insets(Left: 22, Top: top, Right: 22, Bottom: bottom));
}
