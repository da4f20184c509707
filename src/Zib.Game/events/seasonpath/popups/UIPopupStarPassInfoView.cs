/*
 * Shows a title, four numbered descriptions and a picture that is downloaded each time the popup
 * is populated. Build lays out the dialog with icons in the picture's box and the image itself
 * turned off. The image is turned on only when the download brings a sprite, so the popup is
 * complete without it. The popup owns the running download and drops it when populated again or
 * destroyed.
 */
namespace Korvane.Zib.SeasonPath;

/// <summary>How the season path and the pass work, in four short paragraphs and a picture.</summary>
[UIModal(nameof(UIPopupStarPassInfoView))]
public sealed class UIPopupStarPassInfoView : UIModal
{
    public const string NAME_STAR_PASS_INFO_IMG = "star_pass_info_img";

    Label txtTitle = null!;
    Label txtDes1 = null!;
    Label txtDes2 = null!;
    Label txtDes3 = null!;
    Label txtDes4 = null!;
    Image img = null!;
    ODLDownload? download;

    public override void Populate(IScreenData? data)
    {
        txtTitle.Text = GameUtils.GetLineDownLocalized("!!POPUP_STAR_PASS_INFO_TITLE");
        // The text keys count from 1 and the array from 0, so txtDes1 takes the key ending in _1
        // and txtDes4 the one ending in _4.
        foreach (var (index, label) in new[] { txtDes1, txtDes2, txtDes3, txtDes4 }.Index())
            label.Text = Localize.GetText($"!!POPUP_STAR_PASS_DESCRIPTION_{index + 1}");
        // Drops the download of an earlier showing before another may start.
        download?.Dispose();
        // With no entry in the map, or an empty address, nothing is loaded and the icons remain.
        if (Resolve<MiscParamsDataManager>().Data.SpriteOdlMap.TryGetValue(NAME_STAR_PASS_INFO_IMG, out var address) && address != "")
        {
            download = ODLManager.LoadODLAsync(address, picture =>
            {
                // The answer may bring no picture, or come after the image is gone.
                if (picture is null || !img.IsAlive())
                    return;
                img.Sprite = picture;
                img.Enabled = true;
            });
        }
    }

    protected override void OnDestroy()
    {
        download?.Dispose();
        base.OnDestroy();
    }

    [Template(nameof(UIPopupStarPassInfoView))]
    static SceneObject Build(UIPopupStarPassInfoView popup) =>
        Kit.Dialog(popup, null, new DialogLook(Tone.Info),
            Kit.Text("Title", "", TextStyles.Heading.Sized(70)).Sized(0, 180).Out(out popup.txtTitle),
            Box("Picture",
                Kit.Sunburst(520, Palette.Gold.WithAlpha(0.35f)),
                Row(30, Kit.Icon(Icons.Star, 150), Kit.Icon(Icons.Chest, 180), Kit.Icon(Icons.Crown, 150)),
                Picture("Image", (Sprite?)null).Stretch().Out(out popup.img)).Sized(812, 300),
            Kit.Inset(
                Line("1", Icons.Star, out popup.txtDes1), Line("2", Icons.Gift, out popup.txtDes2),
                Line("3", Icons.Crown, out popup.txtDes3), Line("4", Icons.Clock, out popup.txtDes4)),
            Kit.GoButton("Ok", "!!STAR_PASS_INFO_OK", popup.CloseMe))
        .Set<UIPopupStarPassInfoView>(info => info.img.Enabled = false);

    static RectObject Line(string number, string icon, out Label label) =>
        Row(20, Kit.Icon(icon, 80), Kit.Body().Named("Description" + number).Sized(0, 110).Flexible().Out(out label)).Sized(0, 120);
}
