/*
 * Shows one costume of the season recap as a small icon, whose parts Build creates and Populate
 * then fills. The caller decides ownership and position, and the icon only looks up the pictures.
 */
namespace Korvane.Zib.Event;

/// <summary>One costume on the season's recap: its picture, grey until owned, with a tick once it is.</summary>
public sealed class UISeasonalCharacterIcon : Behaviour
{
    internal ODLImage picture = null!;
    internal SceneObject iconUnlock = null!;

    public void Populate(string costumeId, bool isUnlock, Vector2 pos)
    {
        iconUnlock.SetActive(isUnlock);
        // Chooses the cropped picture for an owned costume and the locked one otherwise; an id
        // that finds no costume loads nothing.
        if (SeasonalPopupTexts.Costume(costumeId) is { } costume)
            picture.Load(isUnlock ? costume.UnlockSpriteCrop : costume.LockSprite);
        ((RectObject)Owner).LocalPosition = new Vector3(pos.X, pos.Y, 0);
    }

    [Template(nameof(UISeasonalCharacterIcon))]
    static SceneObject Build(UISeasonalCharacterIcon icon) =>
        Box(nameof(UISeasonalCharacterIcon), icon,
            Kit.Downloaded("Picture", out icon.picture).Stretch(),
            icon.iconUnlock = Kit.Icon(Icons.Check, 64).Named("Unlocked").Pinned(Anchor.BottomRight, -20, 20))
        .Sized(170);
}
