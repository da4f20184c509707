/*
 * Shows a milestone's rewards as frames driven by animator states, and the single reward tiles
 * inside them. The base class holds the shared tick, claim button and exclamation mark and plays a
 * state by its name. Both kinds of frame remember the last state and skip a repeat, but the
 * premium frame also looks up what was saved for the milestone, to choose between the full
 * animation and its idle form. Tiles take their icon and their reward data through separate calls,
 * and the premium frame switches their effects.
 */
namespace Korvane.Zib.SeasonPath;

/// <summary>A frame round a milestone's rewards, which plays the reward states by their names.</summary>
public abstract partial class UIRewardFrameView : ComponentView
{
    internal Image _imgTick = null!;
    internal Button _btnClaim = null!;
    internal SceneObject _imgExcla = null!;
    internal Animator animator = null!;

    public Button BtnClaim => _btnClaim;

    public void SetEnableTick(bool isEnabled) => _imgTick.Alpha = isEnabled ? 1 : 0;

    public void SetEnableBtnClaim(bool isEnabled) => _btnClaim.Interactable = isEnabled;

    public Observable<Unit> OnClaimClickAsObservable() => _btnClaim.OnClickAsObservable();

    public void SetActiveExclamation(bool isActive) => _imgExcla.SetActive(isActive);

    public abstract void SetClaimStatus(bool isClaim);

    /// <summary>
    /// The enum member's name is what the animator is asked to play, so renaming a member breaks
    /// its animation unless the animator is changed too. A destroyed frame completes at once, since
    /// a claim can outlive its row.
    /// </summary>
    public virtual Task PlayAnim(StarPassRewardStateEnum state) =>
        this.IsAlive() ? animator.PlayOneShotAsync(state.ToString()) : Task.CompletedTask;
}

public sealed partial class UIFreeRewardFrameView : UIRewardFrameView
{
    internal StarPassRewardStateEnum lastState = StarPassRewardStateEnum.None;

    public StarPassRewardStateEnum LastState => lastState;

    public override void SetClaimStatus(bool isClaim) => SetEnableTick(isClaim);

    public override Task PlayAnim(StarPassRewardStateEnum state)
    {
        // A repeat would restart the animation. The state is noted before playing, so a repeat
        // that comes while it still plays is skipped too.
        if (state == lastState)
            return Task.CompletedTask;
        lastState = state;
        return base.PlayAnim(state);
    }
}

public sealed partial class UIPremiumRewardFrameView : UIRewardFrameView
{
    public enum VFX
    {
        NOTI = 0,
    }

    internal SceneObject _vfxNoti = null!;
    internal Label _txtUnlock = null!;
    internal SceneObject _imgLock = null!;
    internal SceneObject _unlockCostumeBar = null!;
    internal StarPassRewardStateEnum lastState = StarPassRewardStateEnum.None;

    public Animator Animator => animator;

    public StarPassRewardStateEnum LastState => lastState;

    /// <summary>Plays a state in full the first time the player sees it, and its idle form on later openings.</summary>
    public Task PlayState(StarPassRewardStateEnum state, UISeasonPathMilestoneModel model)
    {
        // lastState holds the state asked for, not the form played: a second request for Unlock_MS
        // is skipped even when Unlock_MS_Idle was played for it.
        if (state == lastState)
            return Task.CompletedTask;
        lastState = state;
        var id = SaveSeasonPathStateAnimData.GetMilestoneId(model.Milestone);
        // With Unlock_MS saved, a request for Unlock_MS plays Unlock_MS_Idle and saves nothing.
        // Have_SP_Unlock_MS and Have_SP_Unlocked_MS count as one, because the milestone model
        // pushes both in turn when it starts out reached and unlocked.
        var (played, saved) = Choose(state, SaveSeasonPathStateAnimData.GetLastState(id));
        // Leaving the save alone for a substituted idle form matters: if Unlock_MS_Idle replaced
        // Unlock_MS here, the next opening would find no match and play the full animation again.
        // The save comes before playing, so an animation cut short still counts as seen.
        if (saved is { } toSave)
            SaveSeasonPathStateAnimData.SaveAnimState(id, toSave);
        return PlayAnim(played);
    }

    /// <summary>What a frame plays for a state, given what was saved last, and what it saves (nothing for an idle form).</summary>
    public static (StarPassRewardStateEnum Played, StarPassRewardStateEnum? Saved) Choose(StarPassRewardStateEnum state, StarPassRewardStateEnum last) =>
        state switch
        {
            StarPassRewardStateEnum.Unlock_MS when last == StarPassRewardStateEnum.Unlock_MS => (StarPassRewardStateEnum.Unlock_MS_Idle, null),
            StarPassRewardStateEnum.Have_SP_Unlocked_MS or StarPassRewardStateEnum.Have_SP_Unlock_MS
                when last is StarPassRewardStateEnum.Have_SP_Unlocked_MS or StarPassRewardStateEnum.Have_SP_Unlock_MS =>
                (StarPassRewardStateEnum.Have_SP_Unlock_Idle, null),
            StarPassRewardStateEnum.Have_SP_Lock_MS when last == StarPassRewardStateEnum.Have_SP_Lock_MS =>
                (StarPassRewardStateEnum.Have_SP_Lock_MS_Idle, null),
            _ => (state, state),
        };

    public void SetEnableVFXs(bool isEnabled, VFX vfx)
    {
        if (vfx == VFX.NOTI)
            _vfxNoti.SetActive(isEnabled);
    }

    public void SetEnableVFXs(bool isEnabled, MileStoneType type)
    {
        // Inactive tiles are included, so one shown later already has the right effect. Only the
        // effect that matches the type is switched; the other stays as it was.
        foreach (var tile in Owner.GetAllInChildren<UISeasonPathRewardView>(includeInactive: true))
            tile.SetEnableVFXs(type == MileStoneType.NORMAL ? UISeasonPathRewardView.VFX.Idle1 : UISeasonPathRewardView.VFX.Idle2, isEnabled);
    }

    public void SetExclaMarkEnable(bool isEnabled) => _imgExcla.SetActive(isEnabled);

    public void SetUnlockText(string id) => _txtUnlock.Text = Localize.Format("!!UNLOCK_{0}", id);

    /// <summary>
    /// The base class demands this method, but a premium frame shows its claimed look through the
    /// Claimed_Idle state.
    /// </summary>
    public override void SetClaimStatus(bool isClaim) { }

    public void SetLockState(bool isLocked) { }
}

/// <summary>One reward in a frame: its icon, amount, and the marks of a reward that lasts for a time.</summary>
public sealed partial class UISeasonPathRewardView : ComponentView
{
    public enum VFX
    {
        Idle1 = 0,
        Idle2 = 1,
    }

    internal Image item = null!;
    internal Label amountLbl = null!;
    internal Label txtMultiplier = null!;
    internal Label txtDuration = null!;
    /// <summary>
    /// Indexed by the VFX value, so a new member needs a longer array; SetEnableVFXs ignores values
    /// past the end.
    /// </summary>
    internal readonly SceneObject[] _vfxs = new SceneObject[2];
    internal SceneObject infinityIcon = null!;

    /// <summary>
    /// Separate from SetInfo because the icon may load later: the reward model's ItemSprite is null
    /// until then, and IconLoaded brings the sprite.
    /// </summary>
    public void SetItemSprite(Sprite? sprite) => item.Sprite = sprite;

    public void SetInfo(SeasonPathRewardData record)
    {
        amountLbl.Text = RewardAmount.Of(record.Id, record.Amount);
        TimedRewardMarks.Of(record.Id).Show(txtMultiplier, txtDuration, infinityIcon);
    }

    public void SetEnableVFXs(VFX vfx, bool isEnabled)
    {
        if ((int)vfx < _vfxs.Length)
            _vfxs[(int)vfx].SetActive(isEnabled);
    }
}
