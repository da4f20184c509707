/*
 * Draws a runner on the track and keeps at most one name balloon open after a tap. The controller
 * makes a presenter from its Model, and Bind places and fills the view, with a larger style for
 * the player's own runner. A tap is not applied directly: it is dispatched through
 * OnShowInformationSignal, which reaches the presenters listening to it, and each opens or closes
 * its own balloon by comparing ids. Sprites and icons load through callbacks, so these check the
 * view before touching it.
 */
namespace Korvane.Zib.Leaderboard;

/// <summary>Inside the runner's template: hands each new runner to a fresh presenter.</summary>
public sealed class LeaderboardEventItemController : Behaviour
{
    internal UILeaderboardEventItemView view = null!;
    LeaderboardEventItemPresenter? presenter;

    public ILeaderboardEventItem? Model { get; set; }

    public void Init()
    {
        // Model has to be set before Init, which otherwise does nothing.
        if (Model is null)
            return;
        presenter = new LeaderboardEventItemPresenter(Model);
        presenter.Bind(view);
    }
}

/// <summary>Fills a runner, and shows its name balloon when it is the one tapped.</summary>
public sealed class LeaderboardEventItemPresenter : BasePresenter<UILeaderboardEventItemView>
{
    readonly ILeaderboardEventItem model;
    UILeaderboardEventItemView? view;
    bool isShowInformation;
    IDisposable? disposable;

    public LeaderboardEventItemPresenter(ILeaderboardEventItem model)
    {
        this.model = model;
        // Listens from construction, before there is a view; Dispose removes the listener.
        Resolve<OnShowInformationSignal>().AddListener(OnShowInformationSignalHandler);
    }

    static ILeaderboardEvent? Race => Resolve<GameData>().EventData.CurrentLeaderboardEvent.Value;

    public override void Bind(UILeaderboardEventItemView view)
    {
        base.Bind(view);
        this.view = view;
        view.Owner.LocalPosition = model.Position;
        var isPlayer = model.IsPlayer();
        string[] sprites;
        if (isPlayer)
        {
            view.UpdateRootSize(1.2f);
            view.UpdateRank(0.8f, 0, 124, 0);
            view.UpdateAvatarPosition(1, -1, 0);
            // Until the intro has been shown the runner carries its current stars. After that it
            // starts from the previous score, or 0 without a race, leaving room to count up.
            view.UpdateStarNumber(Race is { } race && race.IsShowIntro() ? model.Stars : Race?.GetPreviousScore() ?? 0);
            view.ShowRankAndName(true);
            view.ShowRank(false);
            // The player's own balloon starts open, so the first tap on it closes it.
            isShowInformation = true;
            // The order must match the setters in LoadSprites, which pairs the two by position.
            sprites = ["Rank_Avatar_main", "Rank_Star_count_main", "Rank_Player_Main", "Rank_Main_balloon_tile_2", "Rank_Main_balloon_tile_1"];
        }
        else
        {
            view.UpdateRootSize(1);
            view.UpdateRank(1, 0, 142, 0);
            view.UpdateAvatarPosition(-1, 3, 0);
            view.UpdateStarNumber(model.Stars);
            view.ShowRankAndName(false);
            view.ShowRank(true);
            isShowInformation = false;
            sprites = ["Rank_Avatar", "Rank_Star_coun", "Rank_Players", "Rank_balloon_tile_2", "Rank_balloon_tile_1"];
        }
        // Lane 1 is the left edge and lane 8 the right; the lanes between use the centred
        // background.
        view.UpdateOpponentRankBg(model.IndexPosition switch { 1 => RankPosition.Left, 8 => RankPosition.Right, _ => RankPosition.Center }, isPlayer);
        if (model.Reward.Key is { Length: > 0 } rewardName)
            GameUtils.LoadIconCurrency(rewardName, icon => view.IfAlive()?.ShowReward(icon, rewardName, model.Reward.Value));
        else
            view.ShowReward(null, null, 0);
        LoadSprites(view, sprites);
        // A player without an avatar gets the default one.
        var avatarId = model.Player.Avatar is { Length: > 0 } id ? id : Resolve<GameData>().GetDefaultAvatar();
        if (Resolve<ListAvatarDataManager>().GetDataById(avatarId) is { } avatar)
            view.avatar.Replace(avatar.SpriteUnlockName);
        view.UpdateRankNumber(model.Player.Rank);
        view.UpdatePlayerName(isPlayer ? LeaderboardExtension.OwnName ?? model.Player.Name : model.Player.Name);
        // Binding again must not leave two click handlers, as one tap would then flip the balloon
        // twice.
        disposable?.Dispose();
        disposable = view.OnClickShowInforButtonClickAsObservable().Subscribe(_ =>
        {
            isShowInformation = !isShowInformation;
            Resolve<OnShowInformationSignal>().Dispatch(isShowInformation, model.Player.Id);
        });
    }

    public void OnShowInformationSignalHandler(bool isShow, string userId)
    {
        // If A is open and B is tapped, the signal carries true and B's id: B opens and A closes.
        // A second tap on B carries false, and both are closed.
        isShowInformation = isShow && model.Player.Id == userId;
        if (view.IfAlive() is not { } item)
            return;
        item.ShowRankAndName(isShowInformation);
        item.ShowRank(!isShowInformation);
    }

    public override void Dispose()
    {
        base.Dispose();
        disposable?.Dispose();
        isShowInformation = false;
        Resolve<OnShowInformationSignal>().RemoveListener(OnShowInformationSignalHandler);
        // Also stops late callbacks: the handler finds no view, and a sprite still loading no
        // longer matches it.
        view = null;
    }

    void LoadSprites(UILeaderboardEventItemView item, string[] names)
    {
        Action<Sprite>[] setters =
        [
            item.SetAvatarBg, item.SetStarBg, item.UpdateSmallRankBgImage, item.UpdateLeftRightBgImage, item.UpdateCenterBgImage,
        ];
        foreach (var (name, set) in names.Zip(setters))
            Resolve<IBundleManager>().LoadSpriteAsync($"Leaderboard[{name}]", sprite =>
            {
                // The sprite is set only if it loaded and the view is still the bound one and
                // alive.
                if (sprite is not null && view == item && item.IsAlive())
                    set(sprite);
            });
    }
}
