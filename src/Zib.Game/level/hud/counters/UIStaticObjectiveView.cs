namespace Korvane.Zib.Level;

/// <summary>An objective and its amount, as popups show them.</summary>
public sealed class UIStaticObjectiveView : Behaviour
{
    static readonly string[] listNoOverlayTile = ["Balloon", "TNT", "PaintJar", "CloudView", "FireworkBox"];

    Image icon = null!;
    SceneObject overlay = null!, done = null!;
    Label amountLb = null!;

    /// <summary>Replaces the children of a row or a grid by one picture for each objective.</summary>
    public static void Fill(SceneObject container, IEnumerable<KeyValuePair<string, int>> objectives)
    {
        PooledWidgets.Clear(container);
        foreach (var (tile, amount) in objectives)
            PooledWidgets.Spawn<UIStaticObjectiveView>(nameof(UIStaticObjectiveView), container, view => view.Populate(tile, amount));
    }

    public static bool IsShowOverlay(string tileName) =>
        !EntityServices.IsObstacle(tileName) && !EntityServices.IsHardTile(tileName)
        && tileName != GameConstants.BUSH_BIRD && !IsNoOverlayTile(tileName);

    public static bool IsNoOverlayTile(string tileName) => listNoOverlayTile.Any(tileName.Contains);

    public void Populate(string tile, int amount)
    {
        icon.LoadSprite(Resolve<ObjectDataManager>().GetDataById(tile)?.SpriteName);
        amountLb.Text = FormatNumberHelper.ConvertToCurrencyNumber(amount);
        overlay.SetActive(IsShowOverlay(tile));
        // A goal already met is ticked, as the level's header ticks it.
        done.SetActive(amount < 1);
        amountLb.Owner.SetActive(amount > 0);
    }

    [Template(nameof(UIStaticObjectiveView))]
    static SceneObject Build(UIStaticObjectiveView view) =>
        ObjectivePicture.Build(view, size: 144, out view.icon, out view.overlay, out view.amountLb)
            .With(view.done = Kit.Icon(Icons.Check, 96).Named("Done").Pinned(Anchor.Bottom, 30, 50).Inactive());
}
