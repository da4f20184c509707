using Korvane.Zib.Episode;
using Korvane.Zib.Map;

namespace Korvane.Zib.Home;

/// <summary>
/// Opens by itself the bag of the node that the character reached while home was away, as after a level or at a start: once the
/// run is over and the finger rests, the bag is claimed as the play button would claim it, and its popup shows what it gave. The
/// bag's own claim keeps what it pays out of the counters until the popup lays it out, and what a kill cuts short shows in "Your
/// rewards" at the next start. A bag reached while home stood keeps waiting for the play button.
/// </summary>
public sealed class OpenReachedBagOnHomeScreen : ShowEventPopupOnHomeScreen<UIClaimBagNodeRewardView>
{
    // Long enough for the claim's answer and the bag's opening on the map, which the popup follows.
    const float OpeningSeconds = 6;

    // The node whose bag the map, bound with the character already there, left to home to open, until home has opened it.
    static readonly PerRunValue<IEpisodeNode?> reached = new(null);

    public override RoutineOperationType OperationType => RoutineOperationType.Popup;
    public override int Priority => HomeScreenOperationOrder.COLLECTED_REWARD;

    public override bool ShouldRun
    {
        get => WaitingBag is not null
            && !Resolve<Shop.PaidUnshown>().HasDue
            && !Resolve<LoadingCanvas>().IsSplashScreenScreenShowing
            && ResolveExisting<IEpisodeView>() is { IsCharacterFinishRunningSequence.Value: true };
        set { }
    }

    /// <summary>
    /// A bag that home is to open by itself is still closed: it opens once what comes before it in home's queue is over. One that
    /// the character has left, as an episode's last node once the next episode began, home no longer opens: the next binding of
    /// the map pays it as a bag passed.
    /// </summary>
    public static bool IsPending => StandingBag is not null;

    /// <summary>The map was bound with the character on this node, whose bag is still to be claimed: home opens it.</summary>
    public static void Reached(IEpisodeNode node) => reached.Value = node;

    // The reached node's bag is closed, and the character stands on it in the current episode.
    static IEpisodeNode? StandingBag =>
        reached.Value is { HasUnclaimedRewards: true } node && Resolve<GameData>().EpisodeData.CurrentEpisode.Value?.CurrentNode == node
            ? node
            : null;

    // The bag stands on the character's node, closed, and no claim of it is under way. A bag just laid on the map, as at a start
    // with no run to play first, hears the claim only from its first frame on.
    static IEpisodeNode? WaitingBag =>
        StandingBag is { } node
        && node is not IEventTask { SendingClaim: true }
        && ResolveExisting<HomeView>()?.EpisodePresenter?.GetEpisodeNodeViewByIndex(node.Episode.CurrentNodeId.Value)?.RewardView
            is Behaviour { HasStarted: true }
            ? node
            : null;

    protected override Action<Action<UIClaimBagNodeRewardView?>> Show => onShow => Open(onShow).Forget();

    static async Task Open(Action<UIClaimBagNodeRewardView?> onShow)
    {
        var node = reached.Value!;
        reached.Value = null;
        var screens = Resolve<IGameScreenManager>();
        InputBlock.Hold(typeof(OpenReachedBagOnHomeScreen), seconds: OpeningSeconds);
        Resolve<ClaimNodeBagRewardSignal>().Dispatch(node.Id);
        HomeScreenCharacterController.Current?.OnClaimRewardAnim(node.Id);
        // A claim that fails leaves the bag closed, for the play button; a popup of the network's is answered under no hold.
        var until = Clock.RealTime + OpeningSeconds;
        await Delay.NextFrame();
        await Delay.Until(() => screens.HasPopupShowing || Clock.RealTime > until || node is IEventTask { SendingClaim: false, Claimed.Value: false });
        InputBlock.Release(typeof(OpenReachedBagOnHomeScreen));
        onShow(screens.CurrentModal as UIClaimBagNodeRewardView);
    }
}
