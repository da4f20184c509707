/*
 * Brings one runner of the track to life, from filling its cell to sliding it in and counting its
 * stars. The row's LeaderboardEventPlayerPresenter binds the view and hands its model to the
 * controller inside the template, which makes a LeaderboardEventItemPresenter to write texts,
 * pictures and position. The controller's Model also marks who owns a recycled cell: once it
 * differs, the row presenter's View is null and its movements and animations do nothing, so Bind
 * must come before them. The runners share OnShowInformationSignal, through which opening one
 * balloon closes the others.
 */
using System.Globalization;

namespace Korvane.Zib.Leaderboard;

public enum RankPosition { Left, Right, Center }

/// <summary>A runner's row on the track: it slides the runner to its place, and counts the player's own stars up.</summary>
public sealed class LeaderboardEventPlayerPresenter(LeaderboardEventItem model) : BasePresenter<UILeaderboardEventItemView>
{
    public const string SHOW_PLAYER = "LB_PlayerView_Appear";
    public const string HIDE_PLAYER = "LB_PlayerView_Hide";
    public const string UPDATE_STAR_ANIM = "LB_PlayerView_UpdateStar";
    public const string SHOW = "LB_PlayerView_Show";
    /// <summary>
    /// Most steps in a count of the stars; at 0.25 seconds each, a count lasts 1.25 seconds at the
    /// longest.
    /// </summary>
    public const int COUNT_NUMBER = 5;
    /// <summary>
    /// In units per second: it turns a runner's distance from its place into the duration of its
    /// slide.
    /// </summary>
    public const float MOVE_PLAYER_VELOCITY = 1200;
    const float CountStepSeconds = 0.25f;

    UILeaderboardEventItemView? view;
    LeaderboardEventItemController? controller;
    /// <summary>
    /// The runner's place in its row, remembered by UpdateParent so that ResetParent can put it
    /// back.
    /// </summary>
    SceneObject? parent;

    public LeaderboardEventItem Model => model;

    /// <summary>The runner that this row fills now, while its cell is in sight and not yet handed to another row.</summary>
    public UILeaderboardEventItemView? View => view.IfAlive() is { } item && controller?.Model == model ? item : null;

    static ILeaderboardEvent? Race => Resolve<GameData>().EventData.CurrentLeaderboardEvent.Value;

    /// <summary>
    /// Completes the name of a state that exists in two forms: LB_PlayerView_Appear becomes
    /// LB_PlayerView_Appear_Player for the player's own runner.
    /// </summary>
    string Side => model.IsPlayer() ? "_Player" : "_Opponent";

    public override void Bind(UILeaderboardEventItemView view)
    {
        base.Bind(view);
        this.view = view;
        controller = view.Owner.GetInChildren<LeaderboardEventItemController>();
        // Without a controller nothing is filled and View stays null, so the later calls have no
        // effect.
        if (controller is null)
            return;
        // Set before Init, which returns without filling anything while the model is null.
        controller.Model = model;
        controller.Init();
    }

    public async Task Show(string state)
    {
        if (View is not { } item)
            return;
        // The appearance starts from the hidden state, so that state is played to its end before
        // the slide begins.
        if (state == SHOW_PLAYER)
            await PlayPlayerState(HIDE_PLAYER + Side);
        // A runner at y = -1000 gets 1000 / 1200, about 0.83 seconds. The caller must therefore
        // set the starting place first.
        var seconds = MathF.Abs(item.Owner.LocalPosition.Y) / MOVE_PLAYER_VELOCITY;
        item.Move(seconds);
        // A row whose page has gone meanwhile, as with a restart, moves no further.
        if (state == UPDATE_STAR_ANIM)
        {
            // The stars start halfway through the slide. Other runners wait the same half but
            // count nothing, as their final score is shown from the beginning.
            await Delay.Seconds(seconds * 0.5f);
            if (View is not null && model.IsPlayer())
                await PlayUpdateStarNumberState();
            return;
        }
        // The state starts after a third of the slide, about 0.28 of 0.83 seconds, and so overlaps
        // the movement.
        await Delay.Seconds(seconds / 3);
        if (View is not null)
            await PlayPlayerState(state + Side);
    }

    public Task PlayPlayerState(string state) => View?.PlayState(state) ?? Task.CompletedTask;

    public async Task PlayUpdateStarNumberState()
    {
        var previous = Race?.GetPreviousScore() ?? 0;
        var current = model.Player.Score;
        // Equal scores must leave here: their difference of 0 would be the divisor below.
        if (previous == current || View is not { } item)
            return;
        item.PlayState(UPDATE_STAR_ANIM).Forget();
        // Whole-number division by at most 4. From 10 to 30 the step is 5, showing 15, 20, 25 and
        // 30; from 10 to 12 it is 1, showing 11 and 12. A falling score gives a negative step.
        var step = (current - previous) / Math.Min(Math.Abs(current - previous), COUNT_NUMBER - 1);
        for (var count = 0; count < COUNT_NUMBER; count++)
        {
            // The fifth pass shows the exact score, making up for the division's remainder: from
            // 10 to 33 the steps reach 30, and the last shows 33.
            var shown = count < COUNT_NUMBER - 1 ? previous + step : current;
            if (!item.IsAlive())
                return;
            item.UpdateStarNumber(shown);
            previous = shown;
            await Delay.Seconds(CountStepSeconds);
            if (previous == current)
                return;
        }
    }

    public void UpdateLocalPosition(float y)
    {
        if (View is { } item)
            item.Owner.LocalPosition = item.Owner.LocalPosition with { Y = y };
    }

    /// <summary>Lifts the runner out of its row, keeping its place on screen.</summary>
    public void UpdateParent(SceneObject root)
    {
        if (View is not { } item)
            return;
        parent = item.Owner.Parent;
        item.Owner.SetParent(root, keepWorldPlacement: true);
    }

    public Task ResetParent()
    {
        // Does nothing unless the runner was lifted before and its old parent is still there.
        if (View is { } item && parent.IsAlive())
        {
            item.Owner.SetParent(parent, keepWorldPlacement: true);
            item.PlayState(SHOW).Forget();
        }
        return Task.CompletedTask;
    }

}

/// <summary>Inside the runner's template: hands each new runner to a fresh presenter.</summary>
public sealed class LeaderboardEventItemController : Behaviour
{
    internal UILeaderboardEventItemView view = null!;
    LeaderboardEventItemPresenter? presenter;

    /// <summary>
    /// Compared by reference in the row presenter's View, so replacing it takes the cell away from
    /// the row that filled it before.
    /// </summary>
    public ILeaderboardEventItem? Model { get; set; }

    public void Init()
    {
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
        // Listening begins before Bind, so the handler must cope with a view that is still null.
        Resolve<OnShowInformationSignal>().AddListener(OnShowInformationSignalHandler);
    }

    static ILeaderboardEvent? Race => Resolve<GameData>().EventData.CurrentLeaderboardEvent.Value;

    public override void Bind(UILeaderboardEventItemView view)
    {
        base.Bind(view);
        this.view = view;
        // Puts the runner at its resting place; a caller that wants it hidden has to move it after
        // binding.
        view.Owner.LocalPosition = model.Position;
        var isPlayer = model.IsPlayer();
        string[] sprites;
        if (isPlayer)
        {
            view.UpdateRootSize(1.2f);
            view.UpdateRank(0.8f, 0, 124, 0);
            view.UpdateAvatarPosition(1, -1, 0);
            // In the intro the player sees the current score at once. Otherwise the previous score
            // is written, so that the count has a start to rise from; without a race it is 0.
            view.UpdateStarNumber(Race is { } race && race.IsShowIntro() ? ((CompetitiveEvent)race).Leaderboard.Score : Race?.GetPreviousScore() ?? 0);
            view.ShowRankAndName(true);
            view.ShowRank(false);
            // The player's own balloon starts open, so the first tap closes it.
            isShowInformation = true;
            // The order must match the setters in LoadSprites, which pairs names and setters by
            // position.
            sprites = ["Rank_Avatar_main", "Rank_Star_count_main", "Rank_Player_Main", "Rank_Main_balloon_tile_2", "Rank_Main_balloon_tile_1"];
        }
        else
        {
            view.UpdateRootSize(1);
            view.UpdateRank(1, 0, 142, 0);
            view.UpdateAvatarPosition(-1, 3, 0);
            view.UpdateStarNumber(model.Player.Score);
            view.ShowRankAndName(false);
            view.ShowRank(true);
            isShowInformation = false;
            sprites = ["Rank_Avatar", "Rank_Star_coun", "Rank_Players", "Rank_balloon_tile_2", "Rank_balloon_tile_1"];
        }
        // Only lanes 1 and 8 need a shifted balloon; lanes between them keep it centred.
        view.UpdateOpponentRankBg(model.IndexPosition switch { 1 => RankPosition.Left, 8 => RankPosition.Right, _ => RankPosition.Center }, isPlayer);
        if (model.Reward.Key is { Length: > 0 } rewardName)
            GameUtils.LoadIconCurrency(rewardName, icon => view.IfAlive()?.ShowReward(icon, model.Reward.Value));
        else
            view.ShowReward(null, 0);
        LoadSprites(view, sprites);
        var avatarId = model.Player.Avatar is { Length: > 0 } id ? id : Resolve<GameData>().GetDefaultAvatar();
        if (Resolve<ListAvatarDataManager>().GetDataById(avatarId) is { } avatar)
            view.avatar.Replace(avatar.SpriteUnlockName);
        view.UpdateRankNumber(model.Player.Rank);
        view.UpdatePlayerName(model.Player.Name);
        // Drops the subscription of an earlier Bind, as two of them would flip the balloon twice
        // on one tap.
        disposable?.Dispose();
        disposable = view.OnClickShowInforButtonClickAsObservable().Subscribe(_ =>
        {
            isShowInformation = !isShowInformation;
            // Nothing is drawn here: the signal reaches this runner's handler too, and that
            // changes the view.
            Resolve<OnShowInformationSignal>().Dispatch(isShowInformation, model.Player.Id);
        });
    }

    public void OnShowInformationSignalHandler(bool isShow, string userId)
    {
        // When runner B is tapped open, B's id matches and its balloon shows, while the others get
        // false and return to the small rank. With isShow false, all are closed, whatever the id.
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
                // A sprite that arrives after Dispose, or for a view no longer held, is dropped.
                if (sprite is not null && view == item && item.IsAlive())
                    set(sprite);
            });
    }
}

/// <summary>One runner on the track: avatar, stars, the name balloon or the small rank, and the reward of its rank.</summary>
public sealed partial class UILeaderboardEventItemView : ComponentView
{
    public static readonly Vector2 RANK_BG_SMALL_SIZE = new(27, 163);
    public static readonly Vector2 RANK_BG_BIG_SIZE = new(293, 163);
    public static readonly Vector2 RANK_BG_CENTER_SIZE = new(160, 163);
    public const float RANK_PARENT_COMPONENT_OPPONENT_X = 130;
    public const float RANK_PARENT_COMPONENT_PLAYER_X = 103;
    /// <summary>
    /// Names up to 13 characters let the fitter set the width; from 14 on the width is fixed at
    /// LongNameWidth.
    /// </summary>
    const int LongName = 13;
    const float LongNameWidth = 300;

    internal RectObject root = null!, avatarRect = null!, starRoot = null!, rankAndNameRoot = null!, rankAndName = null!;
    internal RectObject rankBgLeft = null!, rankBgRight = null!, rankBgCenter = null!, playerNameRectTransform = null!, rankRoot = null!;
    internal Image avatarBg = null!, starBg = null!, rankBgLeftImage = null!, rankBgRightImage = null!, rankBgCenterImage = null!;
    internal Image rankSmallFrameBg = null!, rewardIcon = null!;
    internal ODLImage avatar = null!;
    internal Label starNumberLbl = null!, rankLbl = null!, playerNameLbl = null!, rankSmallLbl = null!, rewardNumberLbl = null!;
    internal SizeFitter playerNamContentSizeFilter = null!;
    internal Button button = null!;
    internal Animator animator = null!;
    /// <summary>
    /// The current slide, kept so that a new one or the disabling of the view can stop it.
    /// </summary>
    Tween? move;

    /// <summary>The star count as it is shown.</summary>
    public string StarNumber => starNumberLbl.PlainText;

    public void SetAvatarBg(Sprite sprite) => avatarBg.Sprite = sprite;

    public void SetAvatar(Sprite sprite) => avatar.Sprite = sprite;

    public void SetStarBg(Sprite sprite) => starBg.Sprite = sprite;

    public void UpdateRank(float scale, float x, float y, float z)
    {
        rankAndNameRoot.LocalScale = new Vector3(scale, scale, 1);
        rankAndNameRoot.LocalPosition = new Vector3(x, y, z);
    }

    public void UpdateAvatarPosition(float x, float y, float z) => avatarRect.LocalPosition = new Vector3(x, y, z);

    public void UpdateStarNumber(int number) => starNumberLbl.Text = number.ToString(CultureInfo.InvariantCulture);

    public void UpdateRankNumber(int number) =>
        rankLbl.Text = rankSmallLbl.Text = "#" + number.ToString(CultureInfo.InvariantCulture);

    public void UpdatePlayerName(string name)
    {
        // Switched on first, because a recycled cell may have had it switched off by a long name.
        playerNamContentSizeFilter.Enabled = true;
        if (string.IsNullOrEmpty(name))
            return;
        playerNameLbl.Text = name[..Math.Min(name.Length, LeaderboardExtension.MAX_NAME_LENGTH_DISPLAY)];
        if (name.Length <= LongName)
            return;
        playerNamContentSizeFilter.Enabled = false;
        playerNameRectTransform.Width = LongNameWidth;
    }

    public void UpdateRootSize(float scale) => root.LocalScale = new Vector3(scale, scale, 1);

    public void ShowRankAndName(bool isShow) => rankAndNameRoot.SetActive(isShow);

    public void ShowStar(bool isShow) => starRoot.SetActive(isShow);

    public void ShowRank(bool isShow) => rankRoot.SetActive(isShow);

    public Observable<Unit> OnClickShowInforButtonClickAsObservable() => button.Clicked.AsObservable();

    public void SetInteractable(bool isEnable) => button.Interactable = isEnable;

    /// <summary>
    /// Lays the balloon out so that it stays on the road at the outer lanes: its three pieces side by side, the tail in the middle
    /// one, and the whole moved so that the tail stays over the runner.
    /// </summary>
    public void UpdateOpponentRankBg(RankPosition position, bool isPlayer)
    {
        var nameX = isPlayer ? RANK_PARENT_COMPONENT_PLAYER_X : RANK_PARENT_COMPONENT_OPPONENT_X;
        var (leftSize, rightSize, groupX) = position switch
        {
            RankPosition.Left => (RANK_BG_SMALL_SIZE, RANK_BG_BIG_SIZE, nameX),
            RankPosition.Right => (RANK_BG_BIG_SIZE, RANK_BG_SMALL_SIZE, -nameX),
            _ => (RANK_BG_CENTER_SIZE, RANK_BG_CENTER_SIZE, 0f),
        };
        // The three pieces are always 480 wide together, so start is -240. On the left lane the
        // middle piece lies at -240 + 27 + 80 = -133, and an opponent's shift of 130 brings its
        // tail to -3, almost over the runner. The right lane mirrors this.
        var start = -(leftSize.X + RANK_BG_CENTER_SIZE.X + rightSize.X) / 2;
        Place(rankBgLeft, start + leftSize.X / 2, leftSize);
        Place(rankBgCenter, start + leftSize.X + RANK_BG_CENTER_SIZE.X / 2, RANK_BG_CENTER_SIZE);
        Place(rankBgRight, start + leftSize.X + RANK_BG_CENTER_SIZE.X + rightSize.X / 2, rightSize);
        rankAndName.LocalPosition = rankAndName.LocalPosition with { X = groupX };
    }

    public void Move(float duration)
    {
        // Two slides at once would both write the same y, so the earlier one is stopped. The new
        // one starts from where the runner is now.
        move?.Kill();
        var from = Owner.LocalPosition.Y;
        move = Tween.Float(from, 0, duration, y => Owner.LocalPosition = Owner.LocalPosition with { Y = y }).Eased(Ease.OutQuint).For(this);
    }

    public async Task PlayState(string state)
    {
        // An earlier state may have switched the animator off when it ended.
        animator.Enabled = true;
        try
        {
            await animator.PlayOneShotAsync(state);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // Another state may have started during the wait; the animator is then left on so that the
        // newer one can play on.
        if (animator.IsAlive() && animator.CurrentState().Is(state))
            animator.Enabled = false;
    }

    public void UpdateLeftRightBgImage(Sprite sprite) => rankBgLeftImage.Sprite = rankBgRightImage.Sprite = sprite;

    public void UpdateCenterBgImage(Sprite sprite) => rankBgCenterImage.Sprite = sprite;

    public void UpdateSmallRankBgImage(Sprite sprite) => rankSmallFrameBg.Sprite = sprite;

    public void ShowReward(Sprite? sprite, int amount)
    {
        rewardIcon.Sprite = sprite;
        // The icon's parent is switched, so whatever lies beneath it hides along with the icon.
        rewardIcon.Owner.Parent!.SetActive(sprite is not null);
        rewardNumberLbl.Text = string.Format(CultureInfo.InvariantCulture, "{0}", amount);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A disabled runner must not go on sliding, since its cell may be filled for another row.
        move?.Kill();
        Owner.KillTweens();
    }

    static void Place(RectObject piece, float x, Vector2 size)
    {
        piece.LocalPosition = piece.LocalPosition with { X = x };
        piece.Size = size;
    }
}
