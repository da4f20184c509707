namespace Korvane.Zib.SeasonPath;

/// <summary>Welcomes the player to a new pass, once, and joins it on the server.</summary>
public sealed class ShowStarPassIntro : ShowEventPopupOnHomeScreen<UISeasonIntroController>
{
    const float HighPerformanceSeconds = 2;
    const float CheerDelay = 0.2f;

    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.STARPASS_INTRO;

    public override bool ShouldRun
    {
        get => eventData.CurrentStarPass.Value is { } pass && pass.IsShowIntro()
            && IsSplashScreenGone;
        set { }
    }

    // A pass begun on the device's clock alone gives way to the one before once the server's answer sets the clock back.
    protected override DateTime? Moment => eventData.CurrentStarPass.Value?.StartDate;

    protected override Action<Action<UISeasonIntroController?>> Show => ShowIntro;

    static void ShowIntro(Action<UISeasonIntroController?> onShow)
    {
        PerformanceThrottler.instance?.RequestHighPerformance(HighPerformanceSeconds);
        HomeScreenCharacterController.Current?.PlayAnimation(CharacterAnimation.CheerUp, CheerDelay);
        Resolve<StarPassJoinEventSignal>().Dispatch();
        Resolve<IGameScreenManager>().Show(onPopupLoaded: onShow);
    }
}
