namespace Korvane.Zib.Level;

/// <summary>The picture of an objective with its amount under it, as the header's counters and the popups show it.</summary>
public static class ObjectivePicture
{
    public static RectObject Build(Behaviour view, float size, out Image icon, out SceneObject gloss, out Label amount) =>
        Box(view.GetType().Name, view,
            Kit.Icon(null, size).With(gloss = Picture("Gloss", "Zib_Tile_Demo[gloss]").Stretch())
                .Pinned(Anchor.Center, 0, size * 0.12f).Out(out icon),
            Kit.Text("Amount", "", TextStyles.Number.Sized(size * 0.48f)).Spanning(0, 0, 1, 0.46f).Out(out amount))
        .Sized(size * 1.2f, size * 1.36f);
}
