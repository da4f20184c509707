/*
 * Shows one costume with its skills and, if a claim won it, reports that claim as shown. Populate
 * stores the screen data and fills the parts that Build created; the end of the intro then plays
 * the requested trigger. The claim is reported at the first of three moments: the intro's end,
 * Close, or a new Populate. All three go through ShownWon, which empties Paid in the stored data
 * so that a claim is reported once.
 */
using Korvane.Zib.Map;

namespace Korvane.Zib.Event;

/// <summary>One seasonal costume: its picture, its name or the word on its skills, and each skill; locked until owned.</summary>
[UIModal(nameof(UISeasonalEventCostumeCollectionPopup))]
public sealed class UISeasonalEventCostumeCollectionPopup : UIModal
{
    const int SkillRows = 3;

    internal Label textTitle = null!;
    internal Label textCharacterDesc = null!;
    internal ODLImage background = null!;
    internal ODLImage costumeImage = null!;
    internal SceneObject lockImage = null!;
    internal List<CostumeSkillView> costumeSkillViews = [];
    internal Animator animator = null!;
    PopupSeasonalEventCostumeData? data;

    public override void Populate(IScreenData? screenData)
    {
        // Must come before data is replaced: a popup filled again before its intro ended would
        // otherwise lose the earlier claim unreported.
        ShownWon();
        if ((data = screenData as PopupSeasonalEventCostumeData) is null)
            return;
        var id = data.CostumeId.ToUpperInvariant();
        textTitle.Text = SeasonalPopupTexts.Text(data.Variant == UIPopupSeasonalEventCostumeVariant.SkillInfo
            ? "!!SKILL_INFO_UPPER" : $"!!COLLECTION_{id}_NAME");
        textCharacterDesc.Text = SeasonalPopupTexts.Text($"!!COLLECTION_{id}_DESC");
        if (SeasonalPopupTexts.Season is { } season)
            background.Load(season.Item.Banner);
        var costume = SeasonalPopupTexts.Costume(data.CostumeId);
        costumeImage.Load(costume?.UnlockSpriteFull ?? "");
        var skills = costume?.Skills.ToList() ?? [];
        // Rows beyond the skills are hidden: with two skills the third view goes off, and the
        // flags passed to the others are true, then false.
        foreach (var (row, index) in costumeSkillViews.Select((row, index) => (row, index)))
        {
            row.Owner.SetActive(index < skills.Count);
            if (index < skills.Count)
                row.FillData(skills[index].CostumeSkillId, skills[index].CostumeSkillLevel, skills.Count >= 2 && index < skills.Count - 1);
        }
        lockImage.SetActive(!Resolve<GameData>().ResourceData.GetCharacterActiveState(data.CostumeId));
    }

    protected override void OnIntroAnimationCompleted()
    {
        base.OnIntroAnimationCompleted();
        // Null when Populate received no costume data; there is then no trigger to play and no
        // claim to report.
        if (data == null)
            return;
        PlayState(data.AnimState);
        ShownWon();
    }

    /// <summary>The costume won stands on view, or the player has closed it: it has been shown.</summary>
    void ShownWon()
    {
        // Also returns when data is null, so callers need no check of their own.
        if (data is not { Paid.Count: > 0 } won)
            return;
        // Stores a copy with an empty Paid before reporting, so a call that comes back in during
        // Shown finds nothing left. The local still holds the full list for the report.
        data = won with { Paid = [] };
        Resolve<Shop.PaidUnshown>().Shown(won.Paid);
    }

    public override void Close()
    {
        // Gone before its intro ended, it was on view: what it won lands, and is not shown again.
        ShownWon();
        base.Close();
    }

    /// <summary>
    /// The name must be a trigger that Graph knows, such as Reward.
    /// </summary>
    public void PlayState(string state) => animator.SetTrigger(state);

    public override void CloseMe()
    {
        base.CloseMe();
        Resolve<OnClickGoToPopupWeekEventSignal>().Dispatch();
        Resolve<OnReloadEventHubSignal>().Dispatch(false);
    }

    static readonly AnimatorGraph Graph = AnimatorGraph.Resting()
        .Triggered(Clip.Named("Intro", 0.6f).PopIn("Picture"), then: "Idle")
        .Triggered(Clip.Named("Reward", 0.9f).PopIn("Picture").Scale("Glow", (0, 0), (0.4f, 1.2f), (0.9f, 1, Ease.OutBack)), then: "Idle");

    [Template(nameof(UISeasonalEventCostumeCollectionPopup))]
    static SceneObject Build(UISeasonalEventCostumeCollectionPopup popup)
    {
        // The list fixes one set of views, shared by the popup's fields and the dialog's row.
        var rows = Enumerable.Range(0, SkillRows).Select(_ => Template.Of<CostumeSkillView>().Build()).ToList();
        popup.costumeSkillViews.AddRange(rows);
        return Kit.Dialog(popup, "",
            Box("Costume", popup.animator = new Animator(Graph),
                Kit.Downloaded("Background", out popup.background).Stretch(),
                Kit.Sunburst(520).Named("Glow").Pinned(Anchor.Center),
                Kit.Downloaded("Picture", out popup.costumeImage).Sized(420).Pinned(Anchor.Center),
                popup.lockImage = Kit.Icon(Icons.Lock, 120).Named("Lock").Pinned(Anchor.BottomRight, -80, 80)).Sized(812, 460),
            Kit.Body().Out(out popup.textCharacterDesc).Sized(780, 120),
            Kit.Inset(Row(12, rows.Select(row => (SceneItem?)row.Owner)).With(new SameTextSize { ByName = true })).Sized(812, 430))
        .Part("Title", out popup.textTitle);
    }
}
