/*
 * Shows one character's milestone as a round button with avatar, board and selection border.
 * Populate sets its state, and a press only dispatches a signal with the character and episode.
 * Enabled buttons listen to that same signal and set their borders by it, while the card's
 * presenter uses it to change the details.
 */
namespace Korvane.Zib.Episode;

public sealed class MilestoneCharacterButtonView : Behaviour
{
    const string LOCK_ASSET_NAME = "Episode[Board_avatar_Shadown_G]";
    const string UNLOCKED_ASSET_NAME = "Episode[Board_avatar_Shadown_Y]";
    const string BORDER_LOCK_ASSET_NAME = "Episode[Border_Elip_G]";
    const string BORDER_UNLOCKED_ASSET_NAME = "Episode[Border_Elip_Y]";

    ODLImage buttonIcon = null!;
    Image buttonBG = null!;
    Image border = null!;
    SceneObject loadingIcon = null!;
    /// <summary>
    /// The event id, which the signal carries; the path id is used only to look up the avatar.
    /// </summary>
    string episodeId = "";

    public string CharacterName { get; private set; } = "";

    /// <param name="id">The episode's event id.</param>
    /// <param name="epId">The id of its path, by which avatars name it.</param>
    public void Populate(string cName, bool isUnlock, string id, bool isSelect, bool isGray, string epId)
    {
        (CharacterName, Owner.Name, episodeId) = (cName, cName, id);
        // Switched on before the load starts, so that a callback that comes at once can still
        // switch it off.
        loadingIcon.SetActive(true);
        buttonIcon.Load(GetAvatarImageUrl(epId, cName), () => loadingIcon.SetActive(false));
        buttonIcon.IsGrey = isGray;
        buttonBG.Sprite = Sprites.Get(isUnlock ? UNLOCKED_ASSET_NAME : LOCK_ASSET_NAME);
        border.Sprite = Sprites.Get(isUnlock ? BORDER_UNLOCKED_ASSET_NAME : BORDER_LOCK_ASSET_NAME);
        border.Owner.SetActive(isSelect);
    }

    public void UpdateSelectedBackground(string cName, string eId)
    {
        // Buttons of other episodes ignore the tap, so each card keeps its own selection.
        if (eId == episodeId)
            border.Owner.SetActive(cName == CharacterName);
    }

    public void OnClickMilestoneCharacterButton() => Resolve<OnClickMilestoneCharacterButtonSignal>().Dispatch(CharacterName, episodeId);

    internal static RectObject Build()
    {
        var view = new MilestoneCharacterButtonView();
        return Kit.Pressable("Milestone", view.OnClickMilestoneCharacterButton,
            Picture("Border", BORDER_LOCK_ASSET_NAME).Stretch(-10).Out(out view.border),
            Picture("Board", LOCK_ASSET_NAME).Stretch(4).Out(out view.buttonBG),
            Box("Clip", new ShapeMask { CornerRadius = ShapeMask.Round }, Kit.Downloaded("Avatar", out view.buttonIcon).Stretch())
                .Stretch(12),
            view.loadingIcon = Kit.Spinner(70)).With(view).Sized(116);
    }

    /// <summary>
    /// Paired with the removal in OnDisable, so a hidden button does not react and none is
    /// registered twice after being shown again.
    /// </summary>
    protected override void OnEnable() => Resolve<OnClickMilestoneCharacterButtonSignal>().AddListener(UpdateSelectedBackground);

    protected override void OnDisable() =>
        ResolveExisting<OnClickMilestoneCharacterButtonSignal>()?.RemoveListener(UpdateSelectedBackground);

    /// <summary>
    /// Both path and character must match, since the list covers more than one episode; the first
    /// match in sort order wins.
    /// </summary>
    static string GetAvatarImageUrl(string epId, string cName) => Resolve<ListAvatarDataManager>().GetListSortByOrder()
        .FirstOrDefault(avatar => avatar.EpisodeUnlock == epId && avatar.CharacterName == cName)?.SpriteUnlockName ?? "";
}
