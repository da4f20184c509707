/*
 * Builds one booster button and ties it to a new UIBoosterView, whose fields are filled as its
 * parts are made; the booster it stands for comes later, through Populate.
 */
namespace Korvane.Zib.Level;

public sealed partial class UIBoosterView
{
    internal static RectObject Build(string name)
    {
        // Made before the tree, since the tap handler and the out arguments below need an
        // instance.
        var view = new UIBoosterView();
        return Kit.Pressable(name, view.OnSelectBooster,
            view.idleFX = Box("Held", Kit.Sunburst(420), Kit.Sparkles(110)).Inactive(),
            Picture("Socket", "UIGameScreen[booster]").Stretch(),
            Kit.Icon(null, 136).Pinned(Anchor.Center, 0, 8).Out(out view.icon),
            Kit.Badge("0").Sized(72).Pinned(Anchor.BottomRight, -26, 34).Part("Count", out view.numberLbl),
            view.getMore = Picture("GetMore", Kit.Art("round", Tone.Go)).With(Kit.Icon(Icons.Plus, 48).Pinned(Anchor.Center, 0, 4))
                .Sized(86).Pinned(Anchor.BottomRight, -26, 31).Inactive(),
            view.activeFX = Kit.Burst("Picked", reach: 180).Inactive())
        .With(view).Out(out view.button).Sized(200);
    }
}
