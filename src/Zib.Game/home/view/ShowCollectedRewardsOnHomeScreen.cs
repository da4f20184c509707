namespace Korvane.Zib.Home;

/// <summary>Shows the costumes and avatars that were granted with no popup of their own.</summary>
public sealed class ShowCollectedRewardsOnHomeScreen : ShowEventPopupOnHomeScreen<UIAutoClaimBagNodeRewardView>
{
    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.COLLECTED_REWARD;
    public override bool BlockInput => true;

    public override bool ShouldRun
    {
        get => !Resolve<IGameScreenManager>().HasPopupShowing
            && Collected.Count > 0
            && !Resolve<LoadingCanvas>().IsSplashScreenScreenShowing
            && Resolve<GameData>().EpisodeData.CurrentEpisode.Value is { IsIntroPlayed: true };
        set { }
    }

    protected override Action<Action<UIAutoClaimBagNodeRewardView?>> Show => ShowCollectedRewardPopup;

    static List<string> Collected => Resolve<ISaveData>().Get(SaveGameKeys.COLLECTED_REWARD, new List<string>());

    static void ShowCollectedRewardPopup(Action<UIAutoClaimBagNodeRewardView?> onShow)
    {
        // Held until the popup, which holds by itself, has come.
        InputBlock.Hold(typeof(ShowCollectedRewardsOnHomeScreen));
        var names = Collected;
        List<IResourceItem> rewards = [.. names.Select(name => ResourceItemUtilities.LoadResourceItem(name, 1))];
        // Written to the disk at once: kept only in memory, a game killed after the showing would show it all again.
        Resolve<ISaveData>().Save(SaveGameKeys.COLLECTED_REWARD, new List<string>(), commitImmediately: true);
        Resolve<IGameScreenManager>().Show<UIAutoClaimBagNodeRewardView>(new ClaimBagNodeRewardViewData(rewards, -1, false, null), popup =>
        {
            InputBlock.Release(typeof(ShowCollectedRewardsOnHomeScreen));
            // A show that came to nothing, as one that home left unseen, leaves them to be shown at the next visit.
            if (popup is null)
                Resolve<ISaveData>().Save(SaveGameKeys.COLLECTED_REWARD, names.Union(Collected).ToList(), commitImmediately: true);
            onShow(popup);
        });
    }
}
