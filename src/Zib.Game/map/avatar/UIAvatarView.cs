/*
 * One avatar tile in the profile picture grid. Populate only stores the data and the click
 * handler; UpdateLockState must follow to read the ownership and load the pictures. A click passes
 * the tile and its lock state to the handler, which decides what happens, and the selection mark
 * is set from outside.
 */
namespace Korvane.Zib.Map;

public sealed class UIAvatarView : Behaviour
{
    ODLImage portrait = null!;
    Image frame = null!;
    SceneObject selectedMarker = null!;
    SceneObject lockObject = null!;
    SceneObject glossyFrame = null!;
    Action<UIAvatarView, bool>? onClickAvatar;
    /// <summary>
    /// Holds the result of the last UpdateLockState, and it is this value that a click reports, not
    /// a fresh look at the resources.
    /// </summary>
    bool isUnlock;

    public AvatarData Data { get; private set; } = new();

    public void Populate(AvatarData data, Action<UIAvatarView, bool> onClickAvatar) =>
        (Data, this.onClickAvatar, Owner.Name) = (data, onClickAvatar, data.Id);

    public void OnClickAvatar() => onClickAvatar?.Invoke(this, isUnlock);

    public void SetSelectedState(bool isSelected) => selectedMarker.SetActive(isSelected);

    /// <summary>
    /// Avatars are held like a currency under their own id, so an amount of 1 or more means owned.
    /// </summary>
    public bool IsUnlocked() => Resolve<GameData>().ResourceData.GetCurrencyAmount(Data.Id) > 0;

    public void UpdateLockState()
    {
        isUnlock = IsUnlocked();
        glossyFrame.SetActive(isUnlock);
        lockObject.SetActive(!isUnlock);
        // The portrait is the same in both states; only the frame, gloss and lock differ.
        portrait.Load(Data.SpriteUnlockName);
        frame.LoadSprite(isUnlock ? Data.BackgroundUnlockName : Data.BackgroundLockName);
    }

    [Template(nameof(UIAvatarView))]
    static SceneObject Build(UIAvatarView view) =>
        Kit.Pressable(nameof(UIAvatarView), view.OnClickAvatar,
            Panel("Frame", "Characters[avatar_frame_locked]").Stretch().Out(out view.frame),
            Box("Clip", new ShapeMask { CornerRadius = 40 }, Kit.Downloaded("Portrait", out view.portrait).Stretch()).Stretch(10),
            view.glossyFrame = Picture("Gloss", "CollectionUI[avatar_gloss]").Stretch(),
            view.lockObject = Kit.Icon(Icons.Lock, 84).Named("Lock").Pinned(Anchor.BottomRight, -30, 34),
            view.selectedMarker = Kit.Icon(Icons.Check, 96).Named("Selected").Pinned(Anchor.BottomRight, -30, 34)).With(view);
}
