/*
 * Builds and fills the modals that open and end a season or a week, and the one that shows a
 * single costume. A Build template creates each modal's tree and stores its parts in the popup's
 * fields, so Build must have run before Populate writes to them. Both onboarding popups and the
 * season recap read the current season from GameData, while the weekly recap and the costume popup
 * depend on the screen data handed to them. When that source is missing, Populate returns early.
 * Buttons then report back through signals and the home footer.
 */
using Korvane.Zib.Home;
using Korvane.Zib.Map;

namespace Korvane.Zib.Event;

/// <summary>
/// Only the title depends on this: SkillInfo heads the costume popup with a fixed text, and any
/// other value with the costume's own name.
/// </summary>
public enum UIPopupSeasonalEventCostumeVariant : byte { EventCostume = 0, SkillInfo = 1 }

/// <param name="AnimState">The trigger that the popup sets once its intro has played.</param>
public sealed record PopupSeasonalEventCostumeData(string CostumeId, string AnimState, UIPopupSeasonalEventCostumeVariant Variant) : IScreenData;

/// <summary>
/// Keeps the lookups and their fallbacks in one place, so that the popups only have to handle a
/// null season or a null costume.
/// </summary>
static class SeasonalPopupTexts
{
    /// <summary>
    /// Read afresh on each access, so a popup that needs the same season throughout keeps the
    /// result in a local or a field.
    /// </summary>
    public static ISeasonalEventData? Season => Resolve<GameData>().EventData.CurrentSeasonalEvent.Value;

    /// <summary>
    /// A key without a text comes back as itself, so a missing translation shows on screen as its
    /// key and the label is never handed null.
    /// </summary>
    public static string Text(string key) => Localize.GetText(key) ?? key;

    /// <summary>
    /// Turns each written backslash followed by n into a real line break: a text stored as One\nTwo
    /// is shown on two lines.
    /// </summary>
    public static string Lines(string key) => Text(key).Replace("\\n", "\n", StringComparison.Ordinal);

    /// <summary>
    /// A null or empty id gives null without resolving the manager, so callers may pass an optional
    /// id straight in.
    /// </summary>
    public static CostumeCharacterData? Costume(string? id) => id is { Length: > 0 } ? Resolve<CostumeCharacterDataManager>().GetDataById(id) : null;
}

/// <summary>Opens a season: its picture and a word on it, and a button that leads to the Event tab.</summary>
[UIModal(nameof(UISeasonalEventOnboardingPopup))]
public sealed class UISeasonalEventOnboardingPopup : UIModal
{
    internal ODLImage background = null!;
    internal Label textTitle = null!;
    internal Label textContent = null!;
    internal SceneObject loadingIcon = null!;

    /// <summary>
    /// Without a current season the labels and the picture stay as Build left them.
    /// </summary>
    public override void Populate(IScreenData? data)
    {
        if (SeasonalPopupTexts.Season is not { } season)
            return;
        textTitle.Text = SeasonalPopupTexts.Text($"!!NEW_SEASONAL_EVENT_POPUP_TITLE_{season.Item.Id}");
        textContent.Text = SeasonalPopupTexts.Text($"!!NEW_SEASONAL_EVENT_POPUP_DESC_{season.Item.Id}");
        // The spinner goes on before the load starts, because the callback turns it off; in the
        // other order, a callback that ran at once would leave it spinning over a finished
        // picture.
        loadingIcon.SetActive(true);
        background.Load(season.Item.Background, () =>
        {
            background.Color = Color.White;
            loadingIcon.SetActive(false);
        });
    }

    /// <summary>
    /// Moves the footer to the Event tab first, then dispatches both signals, and closes the popup
    /// last.
    /// </summary>
    public void OnClickToEvent()
    {
        Resolve<HomeFooterView>().OnClickEvent();
        Resolve<OnClickGoToEventSignal>().Dispatch();
        Resolve<SeasonalEventOpenedSignal>().Dispatch(true);
        CloseMe();
    }

    /// <summary>
    /// The dialog is made with an empty title; its Title part is handed to textTitle, which
    /// Populate fills once the season is known.
    /// </summary>
    [Template(nameof(UISeasonalEventOnboardingPopup))]
    static SceneObject Build(UISeasonalEventOnboardingPopup popup) =>
        Kit.Dialog(popup, "",
            Box("Picture", Kit.Downloaded("Background", out popup.background).Stretch(),
                popup.loadingIcon = Kit.Spinner(120).Named("Loading").Pinned(Anchor.Center)).Sized(812, 455),
            Kit.Body().Out(out popup.textContent).Sized(780, 200),
            Kit.GoButton("Go", "!!NEW_SEASONAL_EVENT_POPUP_OK_BUTTON", popup.OnClickToEvent))
        .Part("Title", out popup.textTitle);
}

/// <summary>Opens a week: its name, what it brings, and its costume.</summary>
[UIModal(nameof(UISeasonalWeeklyOnBoardingPopup))]
public sealed class UISeasonalWeeklyOnBoardingPopup : UIModal
{
    internal Label txtTitle = null!;
    internal Label txtWeek = null!;
    internal Label txtDescription = null!;
    internal Label buttonLbl = null!;
    internal ODLImage imgBanner = null!;
    internal ODLImage imgCharacter = null!;

    public override void Populate(IScreenData? data)
    {
        // Hidden before the season check, so that no earlier costume stays on view when there is
        // no season, no matching entry or no finished download.
        imgCharacter.Owner.SetActive(false);
        if (SeasonalPopupTexts.Season is not { } season)
            return;
        // May be null between weeks; the pattern below then fails, and the signal goes out only
        // for a week that exists and is available.
        var week = season.CurrentChallengeEvent.Value;
        if (week is { Available.Value: true })
            Resolve<HasSeasonalWeekyEventAvailableSignal>().Dispatch(true);
        txtTitle.Text = SeasonalPopupTexts.Text($"!!NEW_SEASONAL_EVENT_POPUP_TITLE_{season.Item.Id}");
        // With no week the id is empty, so the two keys below end in their underscore and the
        // popup still fills its title and banner.
        var id = week?.StaticData.Id ?? "";
        txtWeek.Text = SeasonalPopupTexts.Lines($"!!SEASONAL_WEEKLY_ON_BOARDING_TITLE_{id}");
        txtDescription.Text = SeasonalPopupTexts.Lines($"!!SEASONAL_WEEKLY_ON_BOARDING_DESC_{id}");
        imgBanner.Load(season.Item.Banner);
        // The week's costume takes two steps: the season's entry whose ChallengeId equals the
        // week's id, then the costume that entry names. If either is missing the character stays
        // hidden; otherwise it appears only when its picture has loaded.
        if (season.Item.ChallengeItems.FirstOrDefault(entry => entry.ChallengeId == id) is { } entry
            && SeasonalPopupTexts.Costume(entry.CostumeId) is { } costume)
            imgCharacter.Load(costume.UnlockSpriteFull, () => imgCharacter.Owner.SetActive(true));
        // On the Event tab the button has nowhere to lead, so it only says okay; from elsewhere it
        // carries the text that leads to the event.
        buttonLbl.Text = SeasonalPopupTexts.Text(IsOnEventTab ? "!!OKAY" : "!!NEW_SEASONAL_EVENT_POPUP_OK_BUTTON");
    }

    /// <summary>
    /// ResolveExisting may yield null; the comparison is then false, and the player counts as being
    /// on another tab.
    /// </summary>
    static bool IsOnEventTab => ResolveExisting<HomeFooterView>()?.CurrentActiveButtonEnum == HomeFooterButtonEnum.Event;

    /// <summary>
    /// Closes first, then asks the event hub to reload, and switches tab last. The tab is checked
    /// again here, not remembered from Populate, so the footer is clicked only if the Event tab is
    /// not active at that moment.
    /// </summary>
    public void BtnToEventClicked()
    {
        CloseMe();
        Resolve<OnReloadEventHubSignal>().Dispatch(false);
        if (!IsOnEventTab)
            Resolve<HomeFooterView>().OnClickEvent();
    }

    /// <summary>
    /// The button's Label part is kept in buttonLbl because Populate replaces the text given here
    /// according to the active tab.
    /// </summary>
    [Template(nameof(UISeasonalWeeklyOnBoardingPopup))]
    static SceneObject Build(UISeasonalWeeklyOnBoardingPopup popup) =>
        Kit.Dialog(popup, "",
            Box("Picture", Kit.Downloaded("Banner", out popup.imgBanner).Stretch(),
                Kit.Downloaded("Character", out popup.imgCharacter).Sized(380).Pinned(Anchor.Bottom, 0, 190)).Sized(812, 420),
            Kit.Heading().Out(out popup.txtWeek).Sized(780, 90),
            Kit.Body().Out(out popup.txtDescription).Sized(780, 170),
            Kit.GoButton("Go", "!!NEW_SEASONAL_EVENT_POPUP_OK_BUTTON", popup.BtnToEventClicked).Part("Label", out popup.buttonLbl))
        .Part("Title", out popup.txtTitle);
}

/// <summary>The end of a season: a stage with every costume of the season, lit where the player owns it.</summary>
[UIModal(nameof(UISeasonalRecapPopup))]
public sealed class UISeasonalRecapPopup : UIModal
{
    internal ODLImage imgBanner = null!;
    internal Label txtTitle = null!;
    internal Label txtDesc = null!;
    internal RectObject holder = null!;
    /// <summary>
    /// Set by Populate for the two helpers below, which use it without a null check; call them only
    /// after Populate has found a season.
    /// </summary>
    ISeasonalEventData? seasonalEvent;

    public override void Populate(IScreenData? data)
    {
        if ((seasonalEvent = SeasonalPopupTexts.Season) is not { } season)
            return;
        // Both keys take their id from the season's OnBoardEvent, not from Item as the onboarding
        // popups do.
        txtTitle.Text = SeasonalPopupTexts.Text($"!!NEW_SEASONAL_EVENT_POPUP_TITLE_{season.OnBoardEvent.StaticData.Id}");
        txtDesc.Text = SeasonalPopupTexts.Lines($"!!SEASONAL_RECAP_DESC_{season.OnBoardEvent.StaticData.Id}");
        imgBanner.Load(season.Item.RecapBanner);
        SpawnSeasonalCharacterIcons();
    }

    /// <summary>
    /// Rebuilds the icons from nothing, so filling the popup twice does not stack a second set on
    /// the first.
    /// </summary>
    void SpawnSeasonalCharacterIcons()
    {
        // Walks a copy of the list, since destroying a child may change Children during the loop.
        foreach (var child in holder.Children.ToList())
            child.Destroy();
        var resources = Resolve<GameData>().ResourceData;
        foreach (var entry in seasonalEvent!.Item.ChallengeItems)
        {
            var icon = Template.Of<UISeasonalCharacterIcon>().Instantiate(holder);
            // Ownership is read as a currency: the costume's id is the currency's key, and an
            // amount above zero means that the player has it.
            icon.Populate(entry.CostumeId, resources.GetCurrencyAmount(entry.CostumeId) > 0, GetIconPosition(entry.CostumeId));
        }
    }

    /// <summary>
    /// Uses the first two numbers of the stored position and ignores the rest: [120, -40, 5] gives
    /// (120, -40). A costume with no entry, or with fewer than two numbers, lands on zero.
    /// </summary>
    Vector2 GetIconPosition(string costumeId) =>
        seasonalEvent!.Item.RecapCollectedPos.TryGetValue(costumeId, out var spot) && spot.Pos is [var x, var y, ..] ? new(x, y) : Vector2.Zero;

    [Template(nameof(UISeasonalRecapPopup))]
    static SceneObject Build(UISeasonalRecapPopup popup) =>
        Kit.Dialog(popup, "",
            Box("Stage", Kit.Downloaded("Banner", out popup.imgBanner).Stretch(),
                popup.holder = Box("Holder").Stretch()).Sized(812, 455),
            Kit.Body().Out(out popup.txtDesc).Sized(780, 170),
            Kit.GoButton("Ok", "!!OKAY", popup.CloseMe))
        .Part("Title", out popup.txtTitle);
}

/// <summary>One costume on the season's recap: its picture, grey until owned, with a tick once it is.</summary>
public sealed class UISeasonalCharacterIcon : Behaviour
{
    internal ODLImage picture = null!;
    internal SceneObject iconUnlock = null!;

    /// <summary>
    /// An unknown costume loads no picture, but its tick and its position are still set. The
    /// position is local to the holder that the icon was created in.
    /// </summary>
    public void Populate(string costumeId, bool isUnlock, Vector2 pos)
    {
        iconUnlock.SetActive(isUnlock);
        if (SeasonalPopupTexts.Costume(costumeId) is { } costume)
            picture.Load(isUnlock ? costume.UnlockSpriteCrop : costume.LockSprite);
        ((RectObject)Owner).LocalPosition = new Vector3(pos.X, pos.Y, 0);
    }

    /// <summary>
    /// The root must be a RectObject, as Populate casts Owner to one in order to place it.
    /// </summary>
    [Template(nameof(UISeasonalCharacterIcon))]
    static SceneObject Build(UISeasonalCharacterIcon icon) =>
        Box(nameof(UISeasonalCharacterIcon), icon,
            Kit.Downloaded("Picture", out icon.picture).Stretch(),
            icon.iconUnlock = Kit.Icon(Icons.Check, 64).Named("Unlocked").Pinned(Anchor.BottomRight, -20, 20))
        .Sized(170);
}

/// <summary>The end of a week: its name, a word, and its costume, with a mark when the player won it.</summary>
[UIModal(nameof(UISeasonalWeeklyRecapPopup))]
public sealed class UISeasonalWeeklyRecapPopup : UIModal
{
    internal Label txtTitle = null!;
    internal Label txtWeek = null!;
    internal Label txtDescription = null!;
    internal ODLImage imgCharacter = null!;
    internal SceneObject status = null!;
    SeasonalWeeklyRecapPopupData? popupData;

    /// <summary>
    /// Takes its week from the screen data and not from the current season, so it can describe a
    /// week that is no longer the current one. Null data, or data of another type, leaves the popup
    /// unfilled.
    /// </summary>
    public override void Populate(IScreenData? data)
    {
        if ((popupData = data as SeasonalWeeklyRecapPopupData) is null)
            return;
        // Text keys use upper case; the invariant form keeps them the same in every device
        // culture, where a Turkish one would turn i into a dotted capital.
        var week = popupData.ChallengeEvent.StaticData.Id.ToUpperInvariant();
        txtTitle.Text = SeasonalPopupTexts.Text($"!!NEW_SEASONAL_EVENT_POPUP_TITLE_{popupData.EventId.ToUpperInvariant()}");
        txtWeek.Text = SeasonalPopupTexts.Lines($"!!SEASONAL_WEEKLY_RECAP_TITLE_{week}");
        txtDescription.Text = SeasonalPopupTexts.Lines($"!!SEASONAL_WEEKLY_RECAP_DESC_{week}");
        // A week without an Item passes null on, which gives no costume, and so neither a mark nor
        // a picture.
        var costume = SeasonalPopupTexts.Costume(popupData.ChallengeEvent.Item?.CostumeId);
        status.SetActive(costume != null && Resolve<GameData>().ResourceData.GetCurrencyAmount(costume.Id) > 0);
        // Hidden until the load calls back, so an earlier costume is not seen while the new one
        // downloads.
        imgCharacter.Owner.SetActive(false);
        if (costume != null)
            imgCharacter.Load(costume.UnlockSpriteFull, () => imgCharacter.Owner.SetActive(true));
    }

    [Template(nameof(UISeasonalWeeklyRecapPopup))]
    static SceneObject Build(UISeasonalWeeklyRecapPopup popup) =>
        Kit.Dialog(popup, "",
            Box("Costume", Kit.Sunburst(520).Pinned(Anchor.Center),
                Kit.Downloaded("Character", out popup.imgCharacter).Sized(400).Pinned(Anchor.Center),
                popup.status = Kit.Tag("Collected", "!!SEASONAL_COLLECTED", Tone.Go).Sized(300, 80).Pinned(Anchor.Bottom, 0, 40)).Sized(812, 440),
            Kit.Heading().Out(out popup.txtWeek).Sized(780, 90),
            Kit.Body().Out(out popup.txtDescription).Sized(780, 150),
            Kit.GoButton("Ok", "!!OKAY", popup.CloseMe))
        .Part("Title", out popup.txtTitle);
}

/// <summary>One seasonal costume: its picture, its name or the word on its skills, and each skill; locked until owned.</summary>
[UIModal(nameof(UISeasonalEventCostumeCollectionPopup))]
public sealed class UISeasonalEventCostumeCollectionPopup : UIModal
{
    /// <summary>
    /// The number of skill views that Build makes. Populate walks the views and not the skills, so
    /// a fourth skill would not be shown until this is raised.
    /// </summary>
    const int SkillRows = 3;

    internal Label textTitle = null!;
    internal Label textCharacterDesc = null!;
    internal ODLImage background = null!;
    internal ODLImage costumeImage = null!;
    internal SceneObject lockImage = null!;
    internal List<CostumeSkillView> costumeSkillViews = [];
    internal Animator animator = null!;
    /// <summary>
    /// Kept after Populate because the trigger to play is needed only when the intro has ended.
    /// </summary>
    PopupSeasonalEventCostumeData? data;

    public override void Populate(IScreenData? screenData)
    {
        if ((data = screenData as PopupSeasonalEventCostumeData) is null)
            return;
        // Upper case serves the text keys alone; the costume and its lock are looked up by the id
        // as it was given.
        var id = data.CostumeId.ToUpperInvariant();
        textTitle.Text = SeasonalPopupTexts.Text(data.Variant == UIPopupSeasonalEventCostumeVariant.SkillInfo
            ? "!!SKILL_INFO_UPPER" : $"!!COLLECTION_{id}_NAME");
        textCharacterDesc.Text = SeasonalPopupTexts.Text($"!!COLLECTION_{id}_DESC");
        if (SeasonalPopupTexts.Season is { } season)
            background.Load(season.Item.Banner);
        var costume = SeasonalPopupTexts.Costume(data.CostumeId);
        costumeImage.Load(costume?.UnlockSpriteFull ?? "");
        var skills = costume?.Skills.ToList() ?? [];
        // Every view is visited, including those without a skill, so that rows left over from a
        // costume with more skills are switched off.
        foreach (var (row, index) in costumeSkillViews.Select((row, index) => (row, index)))
        {
            row.Owner.SetActive(index < skills.Count);
            // The last argument is true for each filled row but the last: three skills give true,
            // true, false, and a single skill gives false.
            if (index < skills.Count)
                row.FillData(skills[index].CostumeSkillId, skills[index].CostumeSkillLevel, skills.Count >= 2 && index < skills.Count - 1);
        }
        lockImage.SetActive(!Resolve<GameData>().ResourceData.GetCharacterActiveState(data.CostumeId));
    }

    /// <summary>
    /// The requested trigger waits for the intro to end, so the two animations do not compete for
    /// the same picture.
    /// </summary>
    protected override void OnIntroAnimationCompleted()
    {
        base.OnIntroAnimationCompleted();
        if (data != null)
            PlayState(data.AnimState);
    }

    public void PlayState(string state) => animator.SetTrigger(state);

    /// <summary>
    /// The signals go out after the base has closed the popup, the week's popup first and then the
    /// hub's reload.
    /// </summary>
    public override void CloseMe()
    {
        base.CloseMe();
        Resolve<OnClickGoToPopupWeekEventSignal>().Dispatch();
        Resolve<OnReloadEventHubSignal>().Dispatch(false);
    }

    /// <summary>
    /// The clips address Picture and Glow by the names that Build gives them, so rename both
    /// together. In Reward the glow grows from 0 to 1.2 at 0.4, then settles at 1 at 0.9, the
    /// clip's end.
    /// </summary>
    static readonly AnimatorGraph Graph = AnimatorGraph.Resting()
        .Triggered(Clip.Named("Intro", 0.6f).PopIn("Costume/Picture"), then: "Idle")
        .Triggered(Clip.Named("Reward", 0.9f).PopIn("Costume/Picture").Scale("Costume/Glow", (0, 0), (0.4f, 1.2f), (0.9f, 1, Ease.OutBack)), then: "Idle");

    [Template(nameof(UISeasonalEventCostumeCollectionPopup))]
    static SceneObject Build(UISeasonalEventCostumeCollectionPopup popup)
    {
        // Made into a list at once: the same views must go both to the popup, which fills them,
        // and into the dialog, whereas a lazy query would build new ones on each pass.
        var rows = Enumerable.Range(0, SkillRows).Select(_ => Template.Of<CostumeSkillView>().Build()).ToList();
        popup.costumeSkillViews.AddRange(rows);
        return Kit.Dialog(popup, "",
            Box("Costume", popup.animator = new Animator(Graph),
                Kit.Downloaded("Background", out popup.background).Stretch(),
                Kit.Sunburst(520).Named("Glow").Pinned(Anchor.Center),
                Kit.Downloaded("Picture", out popup.costumeImage).Sized(420).Pinned(Anchor.Center),
                popup.lockImage = Kit.Icon(Icons.Lock, 120).Named("Lock").Pinned(Anchor.BottomRight, -80, 80)).Sized(812, 460),
            Kit.Body().Out(out popup.textCharacterDesc).Sized(780, 120),
            Kit.Inset(Row(12, rows.Select(row => (SceneItem?)row.Owner))).Sized(812, 340))
        .Part("Title", out popup.textTitle);
    }
}
