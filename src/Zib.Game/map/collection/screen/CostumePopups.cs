/*
 * Shows one costume in a dialog, with a picture, texts and a list of skills. The base class serves
 * a locked costume; the derived one serves an owned costume and changes only the text prefix, the
 * picture, the tone and the ornament. Both templates build through Dialog, which sets the popup's
 * fields, and Populate relies on these when it fills in the data.
 */
namespace Korvane.Zib.Collection;

/// <summary>Describes a costume that is still to be won, and its skills.</summary>
[UIModal("UICostumeCollectionLockView")]
public class UICostumeCollectionLockView : UIModal
{
    Label title = null!;
    Label description = null!;
    Label subDescription = null!;
    ODLImage costumeImage = null!;
    ODLImage bannerImage = null!;
    SceneObject skillLayout = null!;

    protected virtual string TextPrefix => "!!COSTUME_COLLECTION_POPUP_LOCK";

    public override void Populate(IScreenData? data)
    {
        // The data is required: null or data of another type ends in an exception before anything
        // is drawn.
        var shown = data as CostumeCollectionPopupData ?? throw new ArgumentException("There is no costume to show.", nameof(data));
        var costume = shown.itemData.Data;
        bannerImage.Load(shown.banner);
        costumeImage.Load(PictureOf(costume));
        (title.Text, description.Text, subDescription.Text) = (TextOf("TITLE"), TextOf("DESCRIPTION"), TextOf("SUB_DESCRIPTION"));
        ShowSkills(costume.Skills);

        // The key joins prefix, part and costume id in capitals. For the title of Red_Normal in
        // the locked popup it is !!COSTUME_COLLECTION_POPUP_LOCK_TITLE_RED_NORMAL.
        string TextOf(string part) => Localize.GetText($"{TextPrefix}_{part}_{costume.Id.ToUpperInvariant()}")!;
    }

    protected virtual string PictureOf(CostumeCharacterData costume) => costume.LockSprite;

    /// <summary>
    /// Static, as the templates call it with the popup being built; the out arguments write
    /// straight into that popup's fields. The title starts empty and is set by Populate.
    /// </summary>
    protected static RectObject Dialog(UICostumeCollectionLockView popup, Tone tone, RectObject ornament) =>
        Kit.Dialog(popup, "", new DialogLook(tone, Spacing: 28),
            Box("Stage",
                Kit.Banner(812, 324, out popup.bannerImage).Anchored(Anchor.Bottom),
                Kit.Downloaded("Figure", out popup.costumeImage).Sized(440).Anchored(Anchor.Bottom),
                ornament).Sized(812, 420),
            Kit.Body().Out(out popup.description),
            Kit.Caption().Out(out popup.subDescription),
            Kit.Inset(popup.skillLayout = Row(16).Named("Skills").With(new SameTextSize { ByName = true })))
        .Part("Title", out popup.title);

    [Template(nameof(UICostumeCollectionLockView))]
    static SceneObject Build(UICostumeCollectionLockView popup) =>
        Dialog(popup, Tone.Violet, Kit.Icon(Icons.Lock, 130).Pinned(Anchor.Bottom, 160, 84));

    void ShowSkills(IReadOnlyList<CostumeSkillData> skills)
    {
        PooledWidgets.Clear(skillLayout);
        // The parent is the inset around the row. Hiding it as well keeps an empty box from
        // showing for a costume without skills.
        skillLayout.Parent!.SetActive(skills.Count > 0);
        // Counts the rows as they are filled, to put a dividing line after each but the last. With
        // two skills, the first compares 1 < 2 and gets a line, the second 2 < 2 and gets none.
        var arrived = 0;
        foreach (var skill in skills)
        {
            PooledWidgets.Spawn<CostumeSkillView>(nameof(CostumeSkillView), skillLayout,
                row => row.FillData(skill.CostumeSkillId, skill.CostumeSkillLevel, showLine: ++arrived < skills.Count));
        }
    }
}

/// <summary>The same for a costume that the player owns.</summary>
[UIModal("UICostumeCollectionUnLockView")]
public sealed class UICostumeCollectionUnlockView : UICostumeCollectionLockView
{
    protected override string TextPrefix => "!!COSTUME_COLLECTION_POPUP_UN_LOCK";

    protected override string PictureOf(CostumeCharacterData costume) => costume.UnlockSpriteFull;

    /// <summary>
    /// The name is written out because it differs from the class name in its capital L; it has to
    /// match the name in the UIModal attribute.
    /// </summary>
    [Template("UICostumeCollectionUnLockView")]
    static SceneObject Build(UICostumeCollectionUnlockView popup) => Dialog(popup, Tone.Gold, Kit.Sparkles(240));
}
