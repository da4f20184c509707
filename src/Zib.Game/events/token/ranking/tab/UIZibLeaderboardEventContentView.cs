/*
 * Shows the home rankings: three tabs, a list, a pinned copy of the player's own row and a panel
 * for linking the social network. The view reports tab clicks as observables, and its caller
 * answers with SetCurrentTab, which recolours the tabs, hides the pin and picks the panel. The
 * current tab is shared state: the choice of panel depends on it, and each row reads it when
 * filled. Rows also listen for profile updates while enabled, so the player's new name appears
 * without a refill.
 */
namespace Korvane.Zib.ZibLeaderboard;

/// <summary>The page's tabs, its list, the pinned row of the player's own, and the friends' connect panel.</summary>
public sealed partial class UIZibLeaderboardEventContentView : ComponentView, IZibLeaderboardEventContentView
{
    /// <summary>
    /// Indexed by the tab's number, like the inactive set, the button images and the labels, so all
    /// four must keep the same order.
    /// </summary>
    static readonly string[] tabActiveImages = ["Tab_Navi_Orange_Left", "Tab_Navi_Orange_Mid", "Tab_Navi_Orange_Right"];
    static readonly string[] tabInactiveImages = ["Tab_Navi_White_Left", "Tab_Navi_White_Mid", "Tab_Navi_White_Right"];
    static readonly Color InactiveText = new(0.50980395f, 0.34117648f, 0.2901961f);

    internal RecyclingList list = null!;
    internal SceneObject connectFBPanel = null!, leaderboardPanel = null!, tabArea = null!, lblNotJoin = null!;
    internal Button btnFriend = null!, btnGlobal = null!, btnLocal = null!, btnConnectFacebook = null!;
    internal readonly Image[] btnTabImages = new Image[3];
    internal readonly Label[] txtTabs = new Label[3];
    internal RectObject topOwnPlayerParent = null!, bottomOwnPlayerParent = null!;
    internal UIZibLeaderboardPlayerRowView pinPlayerRowView = null!;
    LeaderboardTab currentTab;
    /// <summary>
    /// Mirrors whether the pinned row is active. ShowPinPlayer trusts it to skip repeated calls, so
    /// the row should be shown and hidden only through that method.
    /// </summary>
    bool isShowPinPlayer;

    public RecyclingList ScrollList => list;
    public LeaderboardTab CurrentTab => currentTab;
    public bool IsPinShown => isShowPinPlayer;
    public UIZibLeaderboardPlayerRowView PinnedRow => pinPlayerRowView;

    /// <summary>The social network is linked to the player, and signed in here, so that it can list the friends.</summary>
    public static bool IsSocialLoggedIn => ResolveExisting<Account.LoginSocialManager>()?.HasConnectFacebook == true
        && Platform.Social.FacebookService.Instance.LoginStatus == Platform.Social.LoginStatus.LoggedIn;

    public Observable<Unit> OnClickGlobalButtonAsObservable() => btnGlobal.Clicked.AsObservable();
    public Observable<Unit> OnClickFriendButtonAsObservable() => btnFriend.Clicked.AsObservable();
    public Observable<Unit> OnClickLocalButtonAsObservable() => btnLocal.Clicked.AsObservable();

    public void ShowJoinedLeaderboardPanel(bool isJoin)
    {
        tabArea.SetActive(isJoin);
        leaderboardPanel.SetActive(isJoin);
        connectFBPanel.SetActive(false);
        lblNotJoin.SetActive(!isJoin);
        // Runs last because it may undo the lines above: on the friends' tab without a social
        // login it swaps the list for the connect panel. A player who has not joined sees neither.
        if (isJoin)
            ShowLeaderboardPanel();
    }

    /// <summary>
    /// The two conditions are exact opposites, so one panel shows at a time: connect on the
    /// friends' tab without a login, the list in every other case.
    /// </summary>
    public void ShowLeaderboardPanel()
    {
        var isFriend = currentTab == LeaderboardTab.Friend;
        connectFBPanel.SetActive(isFriend && !IsSocialLoggedIn);
        leaderboardPanel.SetActive(!isFriend || IsSocialLoggedIn);
    }

    public void SetCurrentTab(LeaderboardTab tab)
    {
        // Set first, because ShowLeaderboardPanel below reads it.
        currentTab = tab;
        for (var i = 0; i < 3; i++)
        {
            var isCurrent = i == (int)tab;
            txtTabs[i].Color = isCurrent ? Color.White : InactiveText;
            // With the middle tab current, index 1 loads "HomeScreen[Tab_Navi_Orange_Mid]" and the
            // other two load their white images.
            btnTabImages[i].LoadSprite("HomeScreen[" + (isCurrent ? tabActiveImages[i] : tabInactiveImages[i]) + "]");
        }
        // The pin belongs to the list just left. The second argument has no effect when hiding.
        ShowPinPlayer(false, true);
        ShowLeaderboardPanel();
    }

    public void SetDataForPinPlayer(ZibLeaderboardPlayerModel row) => pinPlayerRowView.FillData(this, row);

    public void ShowPinPlayer(bool isActive, bool isBottom)
    {
        // While the row is shown, a second call to show it ends here even if isBottom differs;
        // moving it to the other edge takes a hide first.
        if (isShowPinPlayer == isActive)
            return;
        isShowPinPlayer = isActive;
        pinPlayerRowView.Owner.SetActive(isActive);
        if (!isActive)
            return;
        var pin = (RectObject)pinPlayerRowView.Owner;
        pin.SetParent(isBottom ? bottomOwnPlayerParent : topOwnPlayerParent, keepWorldPlacement: false);
        // Fits the row to its new parent, since the move does not keep its old place in the world.
        pin.Place(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
    }
}

/// <summary>A player of a home list: rank or medal, avatar, name, level and stars; the player's own row is lit.</summary>
public sealed partial class UIZibLeaderboardPlayerRowView : ComponentView
{
    internal Image rankIcon = null!, gameAvatarFrame = null!;
    internal ODLImage gameAvatar = null!;
    internal SceneObject gameAvatarObject = null!, facebookAvatar = null!, highlight = null!, playerIndicator = null!, topPlayerVfx = null!;
    internal Label txtRank = null!, txtName = null!, txtLevel = null!, txtStar = null!;
    IDisposable? disposable;
    ZibLeaderboardPlayerModel? data;
    UIZibLeaderboardEventContentView? leaderboardView;
    LeaderboardTab tab;

    public ZibLeaderboardPlayerModel? Data => data;

    static string? OwnName => LeaderboardExtension.OwnName;

    public void FillData(UIZibLeaderboardEventContentView view, ZibLeaderboardPlayerModel row)
    {
        (leaderboardView, data, tab) = (view, row, view.CurrentTab);
        // The player's own row prefers the name known on this device and falls back to the
        // server's when there is none. The text is cut to one line of the longest allowed name.
        txtName.Text = OutsideWords.Shown(row.IsOwned ? OwnName ?? row.PlayerName : row.PlayerName, OutsideWords.LongestName, lines: 1);
        txtLevel.Text = Localize.Format("!!LEADERBOARD_LEVEL", row.Level);
        txtStar.Text = FormatNumberHelper.ConvertToCurrencyNumber(row.Star);
        txtRank.Text = FormatNumberHelper.ConvertToCurrencyNumber(row.Rank);
        // Rank 4 and below the podium show a number; ranks 1 to 3 leave it to the medal. A rank of
        // 0 gets neither the number nor the effect.
        txtRank.Owner.SetActive(row.Rank > 3);
        playerIndicator.SetActive(row.IsOwned);
        highlight.SetActive(row.IsOwned);
        topPlayerVfx.SetActive(row.Rank is >= 1 and <= 3);
        if (row.PlayerName.Length > 0)
            rankIcon.LoadSprite("HomeScreen[" + row.RankIconName + "]");
        facebookAvatar.SetActive(false);
        gameAvatarObject.SetActive(true);
        var avatarId = row.Avatar is { Length: > 0 } id ? id : Resolve<GameData>().GetDefaultAvatar();
        // An id missing from the avatar list falls back to the default avatar; if that is missing
        // too, the picture stays as it is.
        var avatar = Resolve<ListAvatarDataManager>().GetDataById(avatarId) ?? Resolve<ListAvatarDataManager>().GetDataById(Resolve<GameData>().GetDefaultAvatar());
        if (avatar is not null)
            gameAvatar.Replace(avatar.SpriteUnlockName);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        disposable = Resolve<OnUpdateProfileSuccessResponseSignal>().Subscribe(() =>
        {
            // Only the player's own row reacts, and only when a name is known; other rows keep the
            // text FillData gave them.
            if (data is { IsOwned: true } && OwnName is { } name)
                txtName.Text = OutsideWords.Shown(name, OutsideWords.LongestName, lines: 1);
        });
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Pairs with the subscription in OnEnable, so a row switched off and on again does not
        // listen twice.
        disposable?.Dispose();
    }
}

/// <summary>Says that the lists could not be loaded.</summary>
[UIModal("UILoadZibLeaderboardErrorPopup")]
public sealed partial class UILoadZibLeaderboardErrorPopup : UIModal
{
    /// <summary>
    /// Nothing to fill: the title, text and button are fixed in the template.
    /// </summary>
    public override void Populate(IScreenData? data) { }

    [Template("UILoadZibLeaderboardErrorPopup")]
    static SceneObject Build(UILoadZibLeaderboardErrorPopup popup) =>
        Kit.Dialog(popup, "!!LEADERBOARD_LOAD_ERROR_TITLE", new DialogLook(Tone.Danger),
            Kit.Hero(Icons.Offline, 220),
            Kit.Body("!!LEADERBOARD_LOAD_ERROR_DES"),
            Kit.GoButton("Confirm", "!!OKAY", popup.CloseMe));
}
