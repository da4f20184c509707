namespace Korvane.Zib.Event;

/// <summary>The body of a popup that reveals a batch of rewards in rows of three, and flies each to its place on the home screen.</summary>
public partial class UISummaryView : ComponentView
{
    public const int NUMBER_REWARD_PER_ROW = 3;
    public const float HEIGHT_OF_ROW = 200;
    const float DELAY_FLY_REWARD = 0.05f;
    /// <summary>The rows of rewards shown at once; more scroll.</summary>
    protected virtual int RowsInSight => 4;

    protected Animator? animator;
    RectObject rewardFlyTarget = null!;
    RectObject rewardViewContainer = null!;
    Animator claimAnimator = null!;
    Button claimButton = null!;
    SceneObject rewardSpawnTrans = null!;
    RectMask mask2D = null!;
    ScrollView rewardScroll = null!;
    SceneObject moreBelow = null!, moreAbove = null!;
    RectObject rewardArea = null!;

    readonly List<UIEventRewardView> holding = [];

    /// <summary>What it shows was granted just before it opened: the counters leave it out until it lands on them.</summary>
    protected virtual bool HoldsCounters => false;

    /// <summary>In the order of their slots. A claim destroys them.</summary>
    public IReadOnlyList<UIEventChestRewardView> RewardViews
    {
        get;
        set
        {
            LetCountersGo();
            field = value;
            foreach (var cell in value.Where(cell => HoldsCounters && cell.Currency.Id.Length > 0))
            {
                CounterHold.Hold(cell.Currency.Id, cell.Currency.Amount);
                holding.Add(cell);
            }
        }
    } = [];

    public SceneObject RewardSpawnTrans => rewardSpawnTrans;
    public RectMask Mask2D => mask2D;
    public RectObject RewardFlyTarget => rewardFlyTarget;
    public StackLayout RewardVerticalLayoutGroup => rewardFlyTarget.Require<StackLayout>();

    public List<SceneObject> BuildRewardObjects(Template template, IReadOnlyList<IResourceItem> rewards) =>
    [
        .. rewards.Select((_, index) =>
        {
            var cell = template.Instantiate(rewardViewContainer);
            (cell.Name, cell.Position) = ($"{template.Name}_{index}", rewardSpawnTrans.Position);
            cell.SetActive(false);
            return cell;
        }),
    ];

    /// <summary>A slot for each reward. The rows snake: every second one runs from right to left.</summary>
    public List<SceneObject> BuildRewardTarget(Template template, int number)
    {
        var rows = (number + NUMBER_REWARD_PER_ROW - 1) / NUMBER_REWARD_PER_ROW;
        SetSizeContainer(rows);
        var slots = new List<SceneObject>();
        for (var index = 0; index < rows; index++)
        {
            var row = template.As<UIEventChestRewardPositionRowView>().Instantiate(rewardFlyTarget);
            row.Owner.Name = $"{template.Name}_{index}";
            slots.AddRange(index % 2 == 0 ? row.RewardPos : row.RewardPos.Reverse());
        }
        slots[number..].ForEach(slot => slot.SetActive(false));
        Layout.Rebuild(rewardFlyTarget);
        return slots[..number];
    }

    public void SetSizeContainer(int numberOfRow)
    {
        var pitch = RewardVerticalLayoutGroup.Spacing + HEIGHT_OF_ROW;
        var top = RewardVerticalLayoutGroup.Padding.Top;
        if (numberOfRow <= RowsInSight)
        {
            rewardViewContainer.Height = rewardArea.Height = pitch * numberOfRow + top;
            return;
        }
        // Rows that scroll: the view is whole rows tall, and so is what it can scroll by, so that its top and its foot can both
        // stand in the narrow gap between one row's amounts and the next row's words above its picture, at its start, at its end
        // and wherever it rests between.
        rewardArea.Height = pitch * RowsInSight + top - RowGap;
        rewardViewContainer.Height = pitch * numberOfRow + top - RowGap / 2;
    }

    /// <summary>How far above a row's top the view's foot stands: below the amounts of the row before, above the words over its cells.</summary>
    const float RowGap = 30;

    /// <summary>Takes away the cells and the slots of an earlier showing.</summary>
    public void Clear()
    {
        foreach (var cell in RewardViews.Where(cell => cell.IsAlive()))
            cell.Owner.DestroyNow();
        RewardViews = [];
        DestroyRows();
    }

    public async Task ShowRewards(float delay, float duration)
    {
        var cells = RewardViews;
        mask2D.Enabled = cells.Count > RowsInSight * NUMBER_REWARD_PER_ROW;
        await Delay.Seconds(delay, Lifetime);
        if (cells != RewardViews)
            return;
        if (cells.Count > 0)
            AudioManager.Instance.PlayAudioSFX(AudioId.REWARDS_POP_OUT);
        await Task.WhenAll(cells.Select((cell, index) => cell.ShowReward(DELAY_FLY_REWARD * index, duration)));
    }

    public Observable<Unit> OnClaimClickAsObservable() => claimButton.Clicked.AsObservable();

    public async Task PlayAnim(Animator? animator, string state, float delay)
    {
        if (!animator.IsAlive())
            return;
        if (delay > 0)
            await Delay.Seconds(delay, Lifetime);
        await animator.PlayOneShotAsync(state);
    }

    public Task PlayState(string state) => PlayAnim(animator, state, delay: 0);

    public Task PlayClaimButtonState(string state) => claimAnimator.PlayOneShotAsync(state);

    public void ShowClaimButton(bool isShow) => claimAnimator.Owner.SetActive(isShow);

    public void ShowAppearVfx(bool isShow) => rewardSpawnTrans.SetActive(isShow);

    /// <summary>The cell has reached its counter, or is not to fly.</summary>
    protected void Landed(UIEventRewardView cell)
    {
        if (holding.Remove(cell))
            CounterHold.Release(cell.Currency.Id, cell.Currency.Amount);
    }

    protected void LetCountersGo()
    {
        foreach (var cell in holding.ToList())
            Landed(cell);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        LetCountersGo();
    }

    void DestroyRows()
    {
        foreach (var row in rewardFlyTarget.Children.ToList())
            row.DestroyNow();
    }
}
