namespace Korvane.Zib.SeasonPath;

/// <summary>Opens the season path screen by itself when the player has reached a milestone since the screen last showed one.</summary>
public sealed class ShowSeasonPathView : ShowEventPopupOnHomeScreen<SeasonPathController>
{
    public const int ftue_task_open_seasonPath = (int)TutorialTaskName.IntroSeasonPathMini;

    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.SEASON_PATH_VIEW;

    public override bool ShouldRun
    {
        get => GameUtils.IsUnlockSeasonPath() && HasReachedNewMilestone()
            && TutorialManager.CheckCompletedTask(ftue_task_open_seasonPath)
            && IsSplashScreenGone;
        set { }
    }

    protected override Action<Action<SeasonPathController?>> Show => ShowSeasonPathViewPopup;

    /// <summary>Without the key the screen has never been seen, and the tutorial opens it instead.</summary>
    static bool HasReachedNewMilestone()
    {
        var clientData = Resolve<IClientData>();
        if (!clientData.HasData(GameConstants.LAST_PLAYER_MILESTONE)
            || !int.TryParse(clientData.GetData(GameConstants.LAST_PLAYER_MILESTONE), out var lastSeen)
            || Resolve<ZibEventContext>().GetStarPassEvent() is not { } pass)
            return false;
        using var order = Resolve<ZibEventContext>().GetLastMilestoneOrder(pass);
        return lastSeen < order.CurrentValue;
    }

    static void ShowSeasonPathViewPopup(Action<SeasonPathController?> onShow)
    {
        InputBlock.Hold(typeof(ShowSeasonPathView));
        Resolve<IGameScreenManager>().Show<SeasonPathController>(onPopupLoaded: popup =>
        {
            onShow(popup);
            InputBlock.Release(typeof(ShowSeasonPathView));
        });
    }
}
