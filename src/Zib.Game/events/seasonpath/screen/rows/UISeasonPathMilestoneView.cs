/*
 * Drives a milestone row, the piece at the ladder's top and a star bar. ShowRewards picks the
 * premium frame and fills the tiles, and the later calls for premium rewards go to the frame it
 * picked, so it should run first. What a row plays depends on whether the model is reached and on
 * a saved record of whether that was already seen: a new milestone gets the unlock animation, a
 * seen one its resting look. The star bar works apart from the row: Populate sets its numbers,
 * then FillStar counts gained stars in with a timed routine.
 */
namespace Korvane.Zib.SeasonPath;

/// <summary>One milestone row of the ladder: its star node, its free frames and its premium frame.</summary>
public sealed partial class UISeasonPathMilestoneView : ComponentView, IModel
{
    /// <summary>
    /// These strings name the clips of the row's graph and are passed to the animator as they are,
    /// so the template builds its clips from the same constants.
    /// </summary>
    public const string TRIGGER_DEFAULT = "Default";
    public const string TRIGGER_UNLOCK = "UnlockMilestone";
    public const string TRIGGER_UNLOCKED = "Unlocked";

    /// <summary>
    /// Filled by the template. An entry here is the tile inside the frame at the same index of
    /// _freeFrames, and both are addressed by the reward's index.
    /// </summary>
    internal List<SceneObject> _freeRewards = [];
    internal List<SceneObject> _premiumRewards = [];
    internal List<SceneObject> _premiumCostumeRewards = [];
    internal UIPremiumRewardFrameView premiumNormalFrame = null!;
    internal UIPremiumRewardFrameView premiumCostumeFrame = null!;
    internal List<UIFreeRewardFrameView> _freeFrames = [];
    internal SceneObject tfTop = null!;
    internal SceneObject objGlowFirstNotReachNode = null!;
    internal Label milestoneReachText = null!;
    internal Label milestoneNotReachText = null!;
    internal Animator _animator = null!;

    /// <summary>
    /// Stays null until ShowRewards meets a milestone with premium rewards; until then
    /// UsingPremiumFrame answers with the normal frame.
    /// </summary>
    UIPremiumRewardFrameView? usingPremiumFrame;
    List<SceneObject> _usingPremiumRewards = [];

    public IReadOnlyList<UIFreeRewardFrameView> FreeFrames => _freeFrames;
    public UIPremiumRewardFrameView UsingPremiumFrame => usingPremiumFrame ?? premiumNormalFrame;

    /// <summary>
    /// How far the row's top mark stands above the row, in world units, as the screen stands now: a row comes on while the screen
    /// still grows into place, and a measure kept from then fell short, leaving the player's star nearer the milestone below.
    /// </summary>
    public float Height => tfTop.Position.Y - Owner.Position.Y;

    public void ShowRewards(UISeasonPathMilestoneModel model)
    {
        var (frees, premiums) = (model.GetFreeRewards(), model.GetPremiumRewards());
        // Hiding the frame in use is enough, because the other one is already inactive: the
        // template starts with just the normal frame active, and the branch below turns one on and
        // the other off.
        if (premiums.Count == 0)
            UsingPremiumFrame.Owner.SetActive(false);
        else
        {
            var firstId = premiums[0].RewardModel.Data.Id;
            // The first premium reward decides for the whole row: if its id is a known costume,
            // the costume frame and its tiles are used for the entire list.
            var isCostume = Resolve<CostumeCharacterDataManager>().Data.Items.GetValueOrDefault(firstId) is not null;
            (usingPremiumFrame, _usingPremiumRewards) =
                isCostume ? (premiumCostumeFrame, _premiumCostumeRewards) : (premiumNormalFrame, _premiumRewards);
            premiumCostumeFrame.SetUnlockText(firstId);
            premiumCostumeFrame.Owner.SetActive(isCostume);
            premiumNormalFrame.Owner.SetActive(!isCostume);
            FillRewardDataToViews(_usingPremiumRewards, premiums);
        }
        if (frees.Count > 0)
        {
            FillRewardDataToViews(_freeRewards, frees);
            PlayFreeRewardAnim(model);
        }
        else
            _freeFrames.ForEach(frame => frame.Owner.SetActive(false));
    }

    /// <summary>
    /// Both labels get the number because the unlock clip swaps the dim star for the lit one
    /// partway through.
    /// </summary>
    public void ShowMileStoneValue(int value)
    {
        var text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        (milestoneReachText.Text, milestoneNotReachText.Text) = (text, text);
    }

    public void PlayAnimation(UISeasonPathMilestoneModel model)
    {
        // Not reached gives Default, reached and already seen gives Unlocked, reached but not yet
        // seen gives the unlock animation with its sound. The record is only read here, so until
        // it is written elsewhere a further call plays the unlock again.
        var state = !model.IsReached.CurrentValue ? TRIGGER_DEFAULT : GetCacheReachedState(model) ? TRIGGER_UNLOCKED : TRIGGER_UNLOCK;
        _animator.PlayOneShotAsync(state).Forget();
        if (state == TRIGGER_UNLOCK)
            AudioManager.Instance.PlayAudioSFX(AudioId.SEASON_PATH_MOVING_UP);
    }

    public void PlayState(StarPassRewardStateEnum state, UISeasonPathMilestoneModel model)
    {
        var frame = UsingPremiumFrame;
        frame.PlayState(state, model).Forget();
        // The comparison relies on the enum's order: members placed before Claim_Reward count as
        // not yet claimed, so a new member's position matters.
        frame.SetEnableVFXs(model.IsReached.CurrentValue && !model.IsLockState.CurrentValue && state < StarPassRewardStateEnum.Claim_Reward, model.Type);
        // These are the states whose premium clips show the claim button. Unlock_MS is left out
        // because the pass is still missing then, so button and red mark stay off.
        var isClaimable = state is StarPassRewardStateEnum.Have_SP_Unlocked_MS or StarPassRewardStateEnum.Have_SP_Unlock_MS
            or StarPassRewardStateEnum.Have_SP_Unlock_Idle;
        ShowBtnClaim(isClaimable);
        // The pass's column calls for a claim with the same red mark as the free one.
        frame.SetExclaMarkEnable(isClaimable);
    }

    public void UpdateReachedState(UISeasonPathMilestoneModel model)
    {
        if (model.IsReached.CurrentValue)
            PlayFreeRewardAnim(model);
        else
        {
            ShowBtnClaimFree(false);
            ShowExclamation(false);
        }
    }

    public void SetFirstNotReachNode(bool isFirst) => objGlowFirstNotReachNode.SetActive(isFirst);

    /// <summary>
    /// The first matching case wins: an unreached milestone is locked even if its reward is marked
    /// claimed, and a claimed reward rests as claimed whether or not the unlock was seen. Rewards
    /// beyond the number of frames are skipped, so with the template's single frame only the first
    /// one animates.
    /// </summary>
    public void PlayFreeRewardAnim(UISeasonPathMilestoneModel model)
    {
        var seen = GetCacheReachedState(model);
        foreach (var (index, reward) in model.GetFreeRewards().Index().Where(each => each.Index < _freeFrames.Count))
        {
            var state = !model.IsReached.CurrentValue ? StarPassRewardStateEnum.Lock_MS
                : reward.RewardModel.Claimed.Value ? StarPassRewardStateEnum.Claimed_Idle
                : seen ? StarPassRewardStateEnum.Unlock_MS_Idle
                : StarPassRewardStateEnum.Unlock_MS;
            _freeFrames[index].PlayAnim(state).Forget();
        }
    }

    public void SetFreeRewardReachedMileStone(UISeasonPathMilestoneModel model) => PlayFreeRewardAnim(model);

    public bool GetCacheReachedState(UISeasonPathMilestoneModel model) =>
        SaveSeasonPathStateAnimData.GetReachedState(SaveSeasonPathStateAnimData.GetMilestoneId(model.Milestone));

    public void ShowBtnClaim(bool isEnabled) => UsingPremiumFrame.SetEnableBtnClaim(isEnabled);

    public void ShowBtnClaimFree(bool isEnabled) => _freeFrames.ForEach(frame => frame.SetEnableBtnClaim(isEnabled));

    public void ShowExclamation(bool isShown) => _freeFrames.ForEach(frame => frame.SetActiveExclamation(isShown));

    /// <summary>
    /// Goes by tiles, not by models: with two tiles and one model the second tile is hidden, and
    /// with three models the third is not shown.
    /// </summary>
    public void FillRewardDataToViews(List<SceneObject> tiles, List<UISeasonPathRewardModel> models)
    {
        foreach (var (index, tile) in tiles.Index())
        {
            if (index >= models.Count)
            {
                tile.SetActive(false);
                continue;
            }
            tile.SetActive(true);
            if (tile.GetInChildren<UISeasonPathRewardView>(includeInactive: true) is not { } view)
                continue;
            var model = models[index];
            var id = model.RewardModel.Data.Id;
            // A picture already loaded is used at once, a costume loads its own sprite, and
            // anything else waits for the model's icon. The two late ways check that the view is
            // still alive, since the row may be gone when the picture arrives.
            if (model.ItemSprite is { } sprite)
                view.SetItemSprite(sprite);
            else if (Resolve<CostumeCharacterDataManager>().Data.Items.GetValueOrDefault(id) is { } costume)
                ODLManager.LoadODLAsync(costume.UnlockSpriteFull, loaded => { if (view.IsAlive()) view.SetItemSprite(loaded); });
            else
                model.IconLoaded += loaded => { if (view.IsAlive()) view.SetItemSprite(loaded); };
            view.SetInfo(model.RewardModel.Data);
        }
    }
}

/// <summary>The piece above the last row, which glows while the top of the ladder is still to reach.</summary>
public sealed partial class UISeasonPathMilestoneViewTail : Behaviour
{
    internal SceneObject objGlow = null!;

    protected override void OnStart()
    {
        if (Resolve<ZibEventContext>().GetStarPassEvent() is not { } pass)
            return;
        // The order is read once and then disposed, so the glow does not follow later progress by
        // itself; that takes a call to UpdateGlow.
        using var order = Resolve<ZibEventContext>().GetLastMilestoneOrder(pass);
        // The order counts from zero: with 10 milestones, order 9 gives 10 and turns the glow off,
        // while order 8 leaves it on.
        UpdateGlow(pass.Milestones.Count != order.CurrentValue + 1);
    }

    public void UpdateGlow(bool isLastReachMilestone) => objGlow.SetActive(isLastReachMilestone);
}

/// <summary>
/// The member names are sent to the animator as state names, so renaming one breaks the match with
/// its clip.
/// </summary>
public enum MilestoneProgressAnimation
{
    Idle = 0,
    Intro = 1,
    Outtro = 2,
    Show = 3,
}

/// <summary>A star bar for one milestone, which counts gained stars in one by one.</summary>
public sealed partial class UISeasonPathMilestoneProgressView : Behaviour
{
    /// <summary>
    /// Serves both as the tween's length and as the wait between stars, so one step ends as the
    /// next begins; ten stars take about a second.
    /// </summary>
    public const float FILL_STAR_DURATION = 0.1f;

    internal Slider starProgressBar = null!;
    internal Label progressLbl = null!;
    internal Animator animator = null!;
    Tween? progressBarTweener;
    int currentStar;
    int requiredStar;

    public void Populate(int star, int requiredStar)
    {
        (currentStar, this.requiredStar) = (star, requiredStar);
        UpdateProgressBar(star, requiredStar);
    }

    public void UpdateProgressBar(int currentStar, int requiredStar)
    {
        // A milestone that needs no stars shows a full bar instead of dividing by zero. The cast
        // keeps the fraction: 3 of 4 gives 0.75, where whole numbers would give 0.
        starProgressBar.Value = requiredStar == 0 ? 1 : (float)currentStar / requiredStar;
        progressLbl.Text = $"{FormatNumberHelper.ConvertToCurrencyNumber(currentStar)}/{FormatNumberHelper.ConvertToCurrencyNumber(requiredStar)}";
    }

    public void OnFillStarTween(int star)
    {
        currentStar = star;
        UpdateProgressBar(currentStar, requiredStar);
    }

    public void Play(MilestoneProgressAnimation animation) => animator.PlayOneShotAsync(animation.ToString()).Forget();

    public void FillStar(int gainedStar, bool isMilestoneUnlocked, bool isShowIntro, Action? onCompleted)
    {
        // An earlier fill may have left the bar inactive, so it is shown again first. The call
        // returns at once, and onCompleted tells when the count is over.
        Owner.SetActive(true);
        Resolve<IRoutineRunner>().StartRoutine(Fill(gainedStar, isMilestoneUnlocked, isShowIntro, onCompleted));
    }

    IEnumerator<Wait> Fill(int gainedStar, bool isMilestoneUnlocked, bool isShowIntro, Action? onCompleted)
    {
        if (isShowIntro)
        {
            AudioManager.Instance.PlayAudioSFX(AudioId.SEASON_PATH_STAR_COUNTER);
            Play(MilestoneProgressAnimation.Intro);
            yield return Wait.Seconds(0.25f);
        }
        // With nothing gained, the bar stays only for a milestone that is still locked, and the
        // callback comes without further delay.
        if (gainedStar < 1)
        {
            Owner.SetActive(!isMilestoneUnlocked);
            onCompleted?.Invoke();
            yield break;
        }
        for (var star = 0; star < gainedStar; star++)
        {
            Play(MilestoneProgressAnimation.Show);
            AudioManager.Instance.PlayAudioSFX(AudioId.SEASON_PATH_STAR_COUNTER_BLIP);
            // Each step starts from currentStar, which the tween moves on through OnFillStarTween:
            // from 3 with 2 gained it runs 3 to 4, then 4 to 5.
            progressBarTweener = Tween.Int(currentStar, currentStar + 1, FILL_STAR_DURATION, OnFillStarTween).For(this);
            yield return Wait.Seconds(FILL_STAR_DURATION);
        }
        if (!isMilestoneUnlocked)
        {
            onCompleted?.Invoke();
            yield break;
        }
        AudioManager.Instance.PlayAudioSFX(AudioId.SEASON_PATH_MOVING_UP);
        Play(MilestoneProgressAnimation.Outtro);
        yield return Wait.Seconds(0.6f);
        // The caller goes on after the 0.6 s of the closing animation, while the bar stays active
        // 3 s more. A caller that fills it again within that time would still have it hidden by
        // this routine.
        onCompleted?.Invoke();
        yield return Wait.Seconds(3);
        Owner.SetActive(false);
    }
}
