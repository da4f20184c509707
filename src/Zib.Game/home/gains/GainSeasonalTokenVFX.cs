namespace Korvane.Zib.Home;

/// <summary>A season's points, on the screen of its challenge: to the costume until that is won, and then to the leaderboard.</summary>
public sealed class GainSeasonalTokenVFX : BaseGainTokenVFX
{
    const float IconPatience = 3;
    const float DimSeconds = 0.1f;

    SceneObject leaderboardTransform = null!;
    SceneObject costumeTransform = null!;
    UIClaimedTokenView claimedTokenView = null!;
    Image dimHighlightToken = null!;

    public override int Priority => HomeScreenOperationOrder.SEASONAL_EVENT_TOKEN_VFX;

    public override int GainedToken
    {
        get => Pending;
        set => Resolve<ISaveData>().Save(SaveGameKeys.GAINED_SEASONAL_TOKEN, value);
    }

    /// <summary>
    /// The points won in levels and not yet flown, if they were won for the week that runs now: those of a week before, which
    /// the next one's screen would count as its own, are not. Points stored without their week count for the week that runs.
    /// </summary>
    public static int Pending
    {
        get
        {
            var store = Resolve<ISaveData>();
            var week = store.Get(SaveGameKeys.GAINED_SEASONAL_TOKEN_WEEK, "");
            return week.Length == 0 || week == CurrentWeekId ? store.Get(SaveGameKeys.GAINED_SEASONAL_TOKEN, 0) : 0;
        }
    }

    /// <summary>Keeps the points that a level won for a week, after any still waiting from that week; those of another are let go.</summary>
    public static void Gain(string week, int points)
    {
        var store = Resolve<ISaveData>();
        var waiting = store.Get(SaveGameKeys.GAINED_SEASONAL_TOKEN_WEEK, "") is { Length: > 0 } stored && stored != week
            ? 0
            : store.Get(SaveGameKeys.GAINED_SEASONAL_TOKEN, 0);
        store.Save(SaveGameKeys.GAINED_SEASONAL_TOKEN, waiting + points);
        store.Save(SaveGameKeys.GAINED_SEASONAL_TOKEN_WEEK, week);
    }

    static string? CurrentWeekId => Events.CurrentSeasonalEvent.Value?.CurrentChallengeEvent.Value?.Id;

    static ISeasonaChallengeTask? CostumeMilestone => Events.CurrentSeasonalEvent.Value?.CurrentChallengeEvent.Value?.CostumeMilestone;

    /// <summary>It covers its parent, and belongs over both targets.</summary>
    public static RectObject Build(SceneObject leaderboard, SceneObject costume)
    {
        var effect = new GainSeasonalTokenVFX { leaderboardTransform = leaderboard, costumeTransform = costume };
        return Build(effect,
            Fill("Dim", Palette.Ink.WithAlpha(0)).PassThrough().Out(out effect.dimHighlightToken),
            UIClaimedTokenView.Build(effect.claimedTokenView = new UIClaimedTokenView()).Scaled(1.4f).Inactive());
    }

    public override void OnAnimationEnd()
    {
        base.OnAnimationEnd();
        if (CostumeMilestone is { IsReached: true })
            Resolve<OnUpdateUISeasonalEventWidgetSignal>().Dispatch();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ServiceLocator.Set(this);
    }

    protected override IEnumerator<Wait> Sequence()
    {
        HoldInput(true);
        PlayFlySound();
        yield return Wait.For(FlyCell(CostumeMilestone is { Claimed.Value: false } ? costumeTransform : leaderboardTransform));
        GainedToken = 0;
        Resolve<FinishClaimTokenLeaderboardSignal>().Dispatch();
        HoldInput(false);
    }

    async Task<Sprite?> LoadTokenIcon()
    {
        if (Events.CurrentSeasonalEvent.Value?.Item.TokenIcon is not { Length: > 0 } address)
            return null;
        var icon = new TaskCompletionSource<Sprite?>();
        ODLManager.LoadODLAsync(address, sprite => icon.TrySetResult(sprite));
        _ = After(IconPatience, () => icon.TrySetResult(null));
        await Delay.Until(() => icon.Task.IsCompleted, Lifetime);
        return await icon.Task;
    }

    async Task FlyCell(SceneObject flyTargetTransform)
    {
        claimedTokenView.PopulateToken(await LoadTokenIcon() ?? Sprites.Get(Icons.EventToken), GainedToken);
        _ = dimHighlightToken.FadeTo(0.5f, DimSeconds);
        await claimedTokenView.ShowReward(delay: 0, duration: 0.2f);
        await Delay.Seconds(0.5f, Lifetime);

        claimedTokenView.AimAt(flyTargetTransform.Position, flyTargetTransform);
        claimedTokenView.HideAllVfx();
        await Task.WhenAll(claimedTokenView.PlayAnimation(UIEventRewardView.StateOutro, 1), FlyAndLand());
        claimedTokenView.Owner.SetActive(false);

        async Task FlyAndLand()
        {
            await claimedTokenView.FlyToTargetOneInstance(delay: 0, duration: 0.55f);
            Lifetime.ThrowIfCancellationRequested();
            _ = dimHighlightToken.FadeTo(0, DimSeconds);
            CurrencyFx.Play(Templates.Find(CurrencyFx.Address)!, flyTargetTransform);
        }
    }
}
