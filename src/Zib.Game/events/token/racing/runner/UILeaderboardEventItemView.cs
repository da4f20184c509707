/*
 * Shows one runner and keeps its name balloon within the road. Setters fill in the images, texts
 * and visibility, while Move and PlayState run the motion that the presenter asks for.
 * UpdateOpponentRankBg lays out the balloon and records its resting place in balloonX;
 * OnLateUpdate then measures from that place and pushes the balloon in where it would cross an
 * edge. Template code has to fill the internal fields before any of this is used.
 */
namespace Korvane.Zib.Leaderboard;

/// <summary>
/// Tells where the balloon's short end lies: Left makes the left piece short and shifts the balloon
/// right, Right does the reverse, and Center makes the pieces equal.
/// </summary>
public enum RankPosition { Left, Right, Center }

/// <summary>One runner on the track: avatar, stars, the name balloon or the small rank, and the reward of its rank.</summary>
public sealed partial class UILeaderboardEventItemView : ComponentView
{
    /// <summary>
    /// The widths belong together: 27 + 160 + 293 and 3 × 160 both give 480, so the balloon is
    /// equally wide in each layout.
    /// </summary>
    public static readonly Vector2 RANK_BG_SMALL_SIZE = new(27, 163);
    public static readonly Vector2 RANK_BG_BIG_SIZE = new(293, 163);
    public static readonly Vector2 RANK_BG_CENTER_SIZE = new(160, 163);
    /// <summary>
    /// Nearly undoes the middle piece's offset, which is 133 in the uneven layouts: for an opponent
    /// at the left, -133 + 130 leaves it 3 from the runner's middle.
    /// </summary>
    public const float RANK_PARENT_COMPONENT_OPPONENT_X = 130;
    public const float RANK_PARENT_COMPONENT_PLAYER_X = 103;
    const int LongName = 13;
    const float LongNameWidth = 300;
    const float BalloonMargin = 12;

    internal RectObject root = null!, avatarRect = null!, starRoot = null!, rankAndNameRoot = null!, rankAndName = null!;
    internal RectObject rankBgLeft = null!, rankBgRight = null!, rankBgCenter = null!, playerNameRectTransform = null!, rankRoot = null!;
    internal Image avatarBg = null!, starBg = null!, rankBgLeftImage = null!, rankBgRightImage = null!, rankBgCenterImage = null!;
    internal Image rankSmallFrameBg = null!, rewardIcon = null!;
    internal ODLImage avatar = null!;
    internal Label starNumberLbl = null!, rankLbl = null!, playerNameLbl = null!, rankSmallLbl = null!, rewardNumberLbl = null!;
    internal SizeFitter playerNamContentSizeFilter = null!;
    internal Button button = null!;
    internal Animator animator = null!;
    Tween? move;
    /// <summary>
    /// The balloon's X before any push from the road's edge, in the units of rankAndNameRoot.
    /// </summary>
    float balloonX;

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

    public void UpdateStarNumber(int number) => starNumberLbl.Text = FormatNumberHelper.ConvertToCurrencyNumber(number);

    /// <summary>
    /// Both labels get the text, so switching between the balloon and the small rank needs no
    /// further update.
    /// </summary>
    public void UpdateRankNumber(int number) =>
        rankLbl.Text = rankSmallLbl.Text = FormatNumberHelper.ConvertToRank(number);

    public void UpdatePlayerName(string name)
    {
        // A longer name shown earlier may have turned the fitter off, so it is turned on again
        // before anything else. An empty name leaves the label's text as it is.
        playerNamContentSizeFilter.Enabled = true;
        if (string.IsNullOrEmpty(name))
            return;
        playerNameLbl.Text = OutsideWords.Shown(name[..Math.Min(name.Length, LeaderboardExtension.MAX_NAME_LENGTH_DISPLAY)], lines: 1);
        // The full name's length decides, not that of the shortened text: 13 characters still size
        // the label to fit, 14 give it the fixed width.
        if (name.Length <= LongName)
            return;
        // The fitter has to be off, or it would size the label to its text again and undo the
        // fixed width.
        playerNamContentSizeFilter.Enabled = false;
        playerNameRectTransform.Width = LongNameWidth;
    }

    /// <summary>
    /// The clips scale this same box, so a state that plays later replaces the scale set here.
    /// </summary>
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
        // Puts the group's left edge at -240, so that it is centred on its own origin. With the
        // small piece at the left, the centres fall at -226.5, -133 and 93.5.
        var start = -(leftSize.X + RANK_BG_CENTER_SIZE.X + rightSize.X) / 2;
        Place(rankBgLeft, start + leftSize.X / 2, leftSize);
        Place(rankBgCenter, start + leftSize.X + RANK_BG_CENTER_SIZE.X / 2, RANK_BG_CENTER_SIZE);
        Place(rankBgRight, start + leftSize.X + RANK_BG_CENTER_SIZE.X + rightSize.X / 2, rightSize);
        balloonX = groupX;
        rankAndName.LocalPosition = rankAndName.LocalPosition with { X = groupX };
    }

    /// <summary>
    /// Glides from the present Y to 0, the runner's place in its row, so the starting offset has to
    /// be set beforehand. An earlier glide is stopped first, or both would write Y.
    /// </summary>
    public void Move(float duration)
    {
        move?.Kill();
        var from = Owner.LocalPosition.Y;
        // The position is read afresh at each step, so changes to X or Z made during the glide are
        // kept.
        move = Tween.Float(from, 0, duration, y => Owner.LocalPosition = Owner.LocalPosition with { Y = y }).Eased(Ease.OutQuint).For(this);
    }

    public async Task PlayState(string state)
    {
        animator.Enabled = true;
        try
        {
            await animator.PlayOneShotAsync(state);
        }
        catch (OperationCanceledException)
        {
            // The animator is left enabled here, so that a state which took over can go on
            // playing.
            return;
        }
        // Switches the animator off only while it is still in this state; if another has started
        // meanwhile, disabling it would freeze that one.
        if (animator.IsAlive() && animator.CurrentState().Is(state))
            animator.Enabled = false;
    }

    public void UpdateLeftRightBgImage(Sprite sprite) => rankBgLeftImage.Sprite = rankBgRightImage.Sprite = sprite;

    public void UpdateCenterBgImage(Sprite sprite) => rankBgCenterImage.Sprite = sprite;

    public void UpdateSmallRankBgImage(Sprite sprite) => rankSmallFrameBg.Sprite = sprite;

    public void ShowReward(Sprite? sprite, string? currencyId, int amount)
    {
        rewardIcon.Sprite = sprite;
        // The icon's parent is the whole reward capsule, so a missing sprite hides the amount as
        // well.
        rewardIcon.Owner.Parent!.SetActive(sprite is not null);
        rewardNumberLbl.Text = RewardAmount.Of(currencyId, amount);
    }

    // At the outer lanes the balloon reaches past the road's edge, the more so as it grows: it is moved in, just enough.
    protected override void OnLateUpdate()
    {
        if (!rankAndNameRoot.IsActiveInHierarchy || Owner.GetInParent<ZoomedOut>()?.Owner is not RectObject room)
            return;
        // The world length of one local unit, which includes the balloon's scale. It turns world
        // distances into local ones below, and near zero the division would blow up, hence the
        // return.
        var unit = rankAndNameRoot.ToWorld(Vector3.UnitX).X - rankAndNameRoot.ToWorld(Vector3.Zero).X;
        if (MathF.Abs(unit) < 1e-6f)
            return;
        // Converts the margin from the room's units to world units; the lower bound of 1 prevents
        // a division by zero before the room has a width.
        var margin = BalloonMargin * room.WorldBounds.Width / Math.Max(room.Width, 1);
        var (edges, shown) = (room.WorldBounds.Inset(Insets.Symmetric(margin, 0)), rankBgLeft.WorldBounds.Union(rankBgRight.WorldBounds));
        // Takes out the push already applied, so the edges are tested as if the balloon stood at
        // balloonX. Otherwise a balloon pushed in would seem to fit, spring back and be pushed
        // again on the next frame.
        var moved = (rankAndName.LocalPosition.X - balloonX) * unit;
        var (left, right) = (shown.X - moved, shown.Right - moved);
        // With the road's edge at 10 and the balloon's left at -20, the push is 30; at 1.5 world
        // units per local unit it moves 20. If both sides stick out, the left one decides.
        var push = left < edges.X ? edges.X - left : right > edges.Right ? edges.Right - right : 0;
        var x = balloonX + push / unit;
        if (MathF.Abs(x - rankAndName.LocalPosition.X) > 0.01f)
            rankAndName.LocalPosition = rankAndName.LocalPosition with { X = x };
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Stops the glide where it is, so a hidden cell's Y is no longer written.
        move?.Kill();
        Owner.KillTweens();
    }

    /// <summary>
    /// Leaves Y and the scale alone, so the right piece stays mirrored.
    /// </summary>
    static void Place(RectObject piece, float x, Vector2 size)
    {
        piece.LocalPosition = piece.LocalPosition with { X = x };
        piece.Size = size;
    }
}
