/*
 * Counts down the pieces that a lock still wants and opens it at zero. Populate draws the wanted
 * piece and the amount. Each OnUpdateLockViewSignal for this lock then takes one off, and the last
 * one triggers the Unlock clip, which calls DropKeyChain and DisableCollider on its way.
 */
namespace Korvane.Zib.Board;

/// <summary>A lock in a level's layout, which opens once enough pieces have flown to it.</summary>
public sealed partial class LockView : Behaviour
{
    public const string ClaimEffect = "FX_Blocker_Lock_Claim";
    public const string UnlockEffect = "FX_Blocker_Lock_Unlock";

    const float defaultSize = 0.2f;
    /// <summary>
    /// Together with the two constants beside it, this makes a picture 336 / 100 * 0.2 = 0.672
    /// units wide. One that is 1.68 units wide gets the scale 336 / 168 * 0.2 = 0.4.
    /// </summary>
    const float desiredWidth = 336;
    const float PixelsPerUnit = 100;

    public LockData unlockRequired = new("", 0, 0);

    SpriteRenderer bgSprite = null!;
    WorldText numberLbl = null!;
    SceneObject key = null!;
    Animator animator = null!;

    bool NeedsKey => GetTileName() == GameConstants.KEY;

    /// <summary>Whether a lock that wants this piece shows the piece's own picture.</summary>
    public static bool IsBlocker(string name) =>
        name is GameConstants.ROCK or GameConstants.ICE or GameConstants.EGG or GameConstants.BUSH_BIRD or GameConstants.CLOUD_VIEW
            or GameConstants.PAINT_JAR or GameConstants.TNT or GameConstants.REGENERATING or GameConstants.COOKIE_VIEW
            or GameConstants.FIREWORK_BOX
        || name.Contains(GameConstants.BALLOON) || name.Contains(GameConstants.BUBBLE_CANDY) || name.Contains(GameConstants.JELLY);

    public static string BackgroundOf(string tileName) => CommonService.GetUISpriteName($"lock_{tileName}_bg");

    /// <summary>The scale at which any picture is as wide as any other.</summary>
    public static Vector3 ScaleSprite(SpriteRenderer renderer) =>
        new Vector2(desiredWidth / (renderer.LocalBounds.Size.X * PixelsPerUnit) * defaultSize).WithZ(1);

    public string GetTileName() => unlockRequired.tileName;

    /// <summary>
    /// A lock also counts as visible when its stage is the current one or the one the camera is
    /// asked to go to next, even if its picture is out of view.
    /// </summary>
    public bool IsVisible()
    {
        var state = Contexts.sharedInstance.gameState;
        return bgSprite.IsVisible || unlockRequired.stage == state.stage.value || unlockRequired.stage == state.cameraNextStage.value;
    }

    public void Populate()
    {
        var name = GetTileName();
        Resolve<AddInGameToolTipComponentSignal>().Dispatch(Owner, $"lock_{name}");
        // A piece without its own picture, or without data, leaves this null and falls back to the
        // lock background named after it.
        var picture = IsBlocker(name) ? Resolve<ObjectDataManager>().GetDataById(name)?.SpriteName : null;
        Resolve<IBundleManager>().LoadSpriteAsync(picture ?? BackgroundOf(name), sprite =>
        {
            // If nothing was loaded the present sprite stays. The scale comes after it, since it
            // is worked out from the bounds of the sprite in use.
            bgSprite.Sprite = sprite ?? bgSprite.Sprite;
            bgSprite.Owner.LocalScale = ScaleSprite(bgSprite);
        });
        numberLbl.Owner.SetActive(!NeedsKey);
        numberLbl.Text = FormatNumberHelper.ConvertToCurrencyNumber(unlockRequired.amount);
    }

    /// <summary>
    /// Called by the Unlock clip; ChainViewController listens for this signal to let go of the
    /// chains.
    /// </summary>
    public void DropKeyChain() => Resolve<OnOpenLockSignal>().Dispatch(this);

    public void DisableCollider()
    {
        // A dynamic body can fall, and without its collider it does so without pushing the pieces
        // around it.
        Require<PhysicsBody>().Kind = BodyKind.Dynamic;
        Require<Collider>().Enabled = false;
    }

    protected override void OnEnable() => Resolve<OnUpdateLockViewSignal>().AddListener(OnUpdateLockView);

    protected override void OnDisable() => Resolve<OnUpdateLockViewSignal>().RemoveListener(OnUpdateLockView);

    void OnUpdateLockView(LockView lockView)
    {
        // The signal goes to all listening locks, so each has to pick out its own.
        if (lockView != this)
            return;

        // The count is written back to the data and stops at zero. Going from 2 to 1 shows the
        // claim effect, and from 1 to 0 the unlock effect and the opening.
        var left = unlockRequired.amount = Math.Max(0, unlockRequired.amount - 1);
        numberLbl.Text = FormatNumberHelper.ConvertToCurrencyNumber(left);
        BlastEffects.Show(left < 1 ? UnlockEffect : ClaimEffect, Owner.Position);
        if (left >= 1)
            return;

        key.SetActive(NeedsKey);
        AudioManager.Instance.PlayAudioSFX(NeedsKey ? AudioId.COLOR_LOCK_OPEN : AudioId.LOCK_OPEN);
        animator.SetTrigger(Unlock.Name);
    }
}
