using Korvane.Zib.Episode;
using Korvane.Zib.Map;

namespace Korvane.Zib.Home;

/// <summary>
/// Opens by itself the bag of the node on which the character stands when its reward is already paid but was never shown, as
/// when the game went between the claim and its popup: the bag neither waits for a press on Play, which then opens the level,
/// nor goes with no word. A bag whose reward is still to be claimed keeps waiting for the gold button.
/// </summary>
public sealed class ShowPaidBagOnHomeScreen : ShowEventPopupOnHomeScreen<UIClaimBagNodeRewardView>
{
    // Long enough for the bag's opening on the map, which the popup follows.
    const float OpeningSeconds = 2.5f;

    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.COLLECTED_REWARD;

    public override bool ShouldRun
    {
        get => IsPaidBagWaiting
            && !Resolve<Shop.PaidUnshown>().HasDue
            && !Resolve<LoadingCanvas>().IsSplashScreenScreenShowing
            && ResolveExisting<IEpisodeView>() is not { IsCharacterFinishRunningSequence.Value: false };
        set { }
    }

    /// <summary>
    /// The node on which the character stands has its reward claimed, and its bag still waits for the play button or was claimed
    /// with no popup seen since.
    /// </summary>
    public static bool IsPaidBagWaiting =>
        !GameUtils.IsAutoClaimRewardAtHome
        && Resolve<GameData>().EpisodeData.CurrentEpisode.Value is { CurrentNode: { Claimed.Value: true, Rewards.Count: > 0 } node } episode
        && (Resolve<GameData>().SeasonData.IsStandingOnClaimableNode.Value || IsUnshown(episode, node));

    /// <summary>Notes that the node's bag is claimed unseen, until its popup lays the rewards out: home shows it, after a kill too.</summary>
    public static void Claiming(IEpisode episode, IEpisodeNode node) =>
        Resolve<ISaveData>().Save(SaveGameKeys.BAG_UNSHOWN, KeyOf(episode, node), commitImmediately: true);

    /// <summary>The bag's popup has laid its rewards out.</summary>
    public static void Shown() => Resolve<ISaveData>().Save(SaveGameKeys.BAG_UNSHOWN, "", commitImmediately: true);

    static bool IsUnshown(IEpisode episode, IEpisodeNode node) =>
        Resolve<ISaveData>().Get(SaveGameKeys.BAG_UNSHOWN, "") == KeyOf(episode, node);

    static string KeyOf(IEpisode episode, IEpisodeNode node) => $"{episode.EpisodeData.Id}/{node.Id}";

    protected override Action<Action<UIClaimBagNodeRewardView?>> Show => onShow => Open(onShow).Forget();

    // The bag on the map opens as a press on it would; one that no longer stands, having gone with the claim, opens its popup alone.
    static async Task Open(Action<UIClaimBagNodeRewardView?> onShow)
    {
        var episode = Resolve<GameData>().EpisodeData.CurrentEpisode.Value!;
        var node = episode.CurrentNode!;
        // Shown already, as what a claim paid whose answer was lost is: there is nothing more to hand over, and Play is Play again.
        if (!IsUnshown(episode, node))
        {
            Resolve<GameData>().SeasonData.IsStandingOnClaimableNode.Value = false;
            onShow(null);
            return;
        }
        var screens = Resolve<IGameScreenManager>();
        InputBlock.Hold(typeof(ShowPaidBagOnHomeScreen), seconds: OpeningSeconds * 2);
        Resolve<ClaimNodeBagRewardSignal>().Dispatch(node.Id);
        HomeScreenCharacterController.Current?.OnClaimRewardAnim(node.Id);
        var until = Clock.RealTime + OpeningSeconds;
        await Delay.Until(() => screens.CurrentModal is UIClaimBagNodeRewardView || Clock.RealTime > until);
        if (screens.CurrentModal is UIClaimBagNodeRewardView opened)
        {
            InputBlock.Release(typeof(ShowPaidBagOnHomeScreen));
            onShow(opened);
            return;
        }
        List<IResourceItem> rewards = [.. node.Rewards.Select(reward => ResourceItemUtilities.LoadResourceItem(reward.Key, reward.Value))];
        screens.Show<UIClaimBagNodeRewardView>(new ClaimBagNodeRewardViewData(rewards, node.Id, true, null), popup =>
        {
            InputBlock.Release(typeof(ShowPaidBagOnHomeScreen));
            onShow(popup as UIClaimBagNodeRewardView);
        });
    }
}
