namespace Korvane.Zib.Event;

/// <summary>One reward that can fly to its place. It grants nothing: what it shows has been granted already.</summary>
public partial class UIEventRewardView : ComponentView, IModel
{
    public const int size_normal_reward = 300;
    const float KeyFlySeconds = 0.3f;

    Image rewardIcon = null!;
    Image keyIcon = null!;
    Label amountLbl = null!;
    SceneObject claimTarget = null!;
    Animator animator = null!;
    Label txtMultiplier = null!;
    Label txtDuration = null!;
    SceneObject infinityIcon = null!;

    public FloatingObjectFlyTarget FlyTarget { get; set; }

    /// <summary>The currency that it shows, or empty for an event's token, and how much of it.</summary>
    public (string Id, int Amount) Currency { get; private set; } = ("", 0);

    /// <summary>The thing on the screen that it flies to.</summary>
    public SceneObject? OnTopTarget { get; set; }

    public SceneObject ClaimTarget => claimTarget;

    public virtual void PopulateReward(string id, int amount)
    {
        var row = Resolve<CurrenciesCollection>().GetCurrencyById(id);
        GameUtils.LoadIconCurrency(row, sprite =>
        {
            if (sprite is not null && this.IsAlive())
                (rewardIcon.Sprite, rewardIcon.Rect.Size) = (sprite, new Vector2(size_normal_reward));
        });
        Currency = (id, amount);
        var marks = TimedRewardMarks.Of(id);
        amountLbl.Text = RewardAmount.Of(id, amount);
        FlyTarget = row?.FlyTarget ?? FloatingObjectFlyTarget.FlyTargetNone;
        marks.Show(txtMultiplier, txtDuration, infinityIcon);
    }

    public virtual void PopulateToken(Sprite? icon, int amount)
    {
        Currency = ("", 0);
        (rewardIcon.Sprite, amountLbl.Text) = (icon, RewardAmount.Of(null, amount));
        TimedRewardMarks.None.Show(txtMultiplier, txtDuration, infinityIcon);
    }

    public void PopulateKeyReward(Sprite? icon) => keyIcon.Sprite = icon;

    public Task PlayAnimation(string state, float speed) => animator.PlayOneShotAsync(state, speed);

    /// <summary>Sets where the icon will fly.</summary>
    public void AimAt(Vector3 position, SceneObject target)
    {
        OnTopTarget = target;
        claimTarget.Position = position;
        claimTarget.LocalPosition = claimTarget.LocalPosition with { Z = 0 };
    }

    public async Task FlyRewardToTarget(float duration) => await rewardIcon.Owner.MoveTo(claimTarget.Position, duration).Eased(Ease.InBack);

    public async Task FlyToTargetOneInstance(float delay, float duration)
    {
        await Delay.Seconds(delay, Lifetime);
        await FlyRewardToTarget(duration);
    }

    public async Task FlyKeyToTarget(float delay)
    {
        await Delay.Seconds(delay, Lifetime);
        await keyIcon.Owner.MoveTo(claimTarget.Position, KeyFlySeconds).Eased(Ease.InBack);
    }

    /// <summary>It takes <paramref name="duration"/> whatever becomes of the move.</summary>
    public Task FlyObjectToTarget(SceneObject go, SceneObject target, float duration)
    {
        go.MoveTo(target.Position, duration).Eased(Ease.OutCirc);
        return Delay.Seconds(duration, Lifetime);
    }
}
