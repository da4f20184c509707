/*
 * Shows the week's leaderboard screen without deciding anything about the event: it puts the
 * texts, token progress, claim state and pinned own row it is told into its labels and objects.
 * Whoever builds the tree must fill the fields before the methods are called. PlayClicked and
 * ClaimClicked hold the answers to presses, and Shown tells that the view was enabled.
 * ShowPinPlayer and HidePinPlayerView share isShowPinPlayer, which keeps the pin from being moved
 * when nothing has changed.
 */
using System.Globalization;

namespace Korvane.Zib.Event;

public sealed class UIWeeklyLeaderboardView : ComponentView
{
    public const float OwnRowHeight = WeeklyLeaderboardPresenter.OWN_PLAYER_ROW_HEIGHT;
    static readonly Color ClaimableColor = new(1, 0.8666667f, 0.05882353f, 1);

    internal RecyclingList list = null!;
    internal Label txtEventName = null!, txtWeeklyName = null!, txtNextWeekCooldown = null!, txtTokenProgress = null!, txtTokenMultiplier = null!;
    internal RectObject topPosition = null!, bottomPosition = null!, topOwnPlayerParent = null!, bottomOwnPlayerParent = null!;
    internal SceneObject topCollectedTokenPanel = null!, topYetCollectTokenPanel = null!, claimObject = null!, labelCollectTokenObject = null!;
    internal SceneObject playToEnterLeaderboardText = null!;
    internal ODLImage costumeIcon = null!, topTokenIcon = null!;
    internal Image tokenFrame = null!;
    internal UISeasonalTokenPanel seasonalTokenPanel = null!;
    internal UIWeeklyPlayerRowView pinPlayerRowView = null!;
    /// <summary>
    /// Starts true, so that a first report of a row inside the band still hides the pin.
    /// </summary>
    bool isShowPinPlayer = true;

    public Action? PlayClicked { get; set; }
    public Action? ClaimClicked { get; set; }
    public RecyclingList LeaderboardScroller => list;
    public UIWeeklyPlayerRowView PinPlayerRowView => pinPlayerRowView;
    public bool IsShowingPin => pinPlayerRowView.Owner.IsActive;
    public event Action? Shown;

    protected override void OnEnable()
    {
        base.OnEnable();
        Shown?.Invoke();
    }

    /// <summary>
    /// With 40 of 100 the collect label shows; with 100 of 100 and claimable the claim object takes
    /// its place; with 100 of 100 and no longer claimable the collected tag shows.
    /// </summary>
    public void SetTokenProgress(float currentToken, int requiredToken, bool isClaimable)
    {
        topCollectedTokenPanel.SetActive(currentToken >= requiredToken && !isClaimable);
        // Reads the state just set above, so the two panels are opposites and this order must
        // stay.
        topYetCollectTokenPanel.SetActive(!topCollectedTokenPanel.IsActive);
        claimObject.SetActive(isClaimable);
        labelCollectTokenObject.SetActive(!isClaimable);
        txtTokenProgress.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentToken, requiredToken);
        txtTokenProgress.Color = isClaimable ? ClaimableColor : Color.White;
    }

    public void SetTokenProgressUpdated(float value) => txtTokenProgress.Text = string.Format(CultureInfo.InvariantCulture, "{0}", value);

    public void SetSeasonalEventName(string text) => txtEventName.Text = text;

    public void SetWeeklyName(string text) => txtWeeklyName.Text = text;

    public void SetTokenMultiplier(float value) => txtTokenMultiplier.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", value);

    public void SetTime(string text) => txtNextWeekCooldown.Text = text;

    public void ShowClaimButton(bool isShow) => claimObject.SetActive(isShow);

    public void SetTokenFrameColor(IReadOnlyList<float> color)
    {
        // A colour with fewer than four parts leaves the frame as it is; parts after the fourth
        // are ignored.
        if (color is [var r, var g, var b, var a, ..])
            tokenFrame.Color = new Color(r, g, b, a);
    }

    public void UpdateTokenPanel(ISeasonalEventData season) => seasonalTokenPanel.Populate(season, true);

    public void TogglePlayToEnterLeaderboardText(bool isShow) => playToEnterLeaderboardText.SetActive(isShow);

    /// <summary>The own row, scrolled above or below the list's visible band, is pinned at that edge.</summary>
    /// <param name="playerRowYPosition">How far the own row's middle lies below the top of the band.</param>
    public void ShowPinPlayer(float playerRowYPosition)
    {
        // Both edges count as visible: with a viewport of 900, a middle at 900 is in view, 950
        // belongs to the bottom edge and -5 to the top.
        var outOfView = playerRowYPosition < 0 || playerRowYPosition > list.ViewportSize;
        if (outOfView == isShowPinPlayer)
            return;
        isShowPinPlayer = outOfView;
        pinPlayerRowView.Owner.SetActive(outOfView);
        if (!outOfView)
            return;
        pinPlayerRowView.Owner.SetParent(playerRowYPosition < 0 ? topOwnPlayerParent : bottomOwnPlayerParent, keepWorldPlacement: false);
        ((RectObject)pinPlayerRowView.Owner).Stretch(new Insets(30, 0, 30, 0));
    }

    public void HidePinPlayerView()
    {
        isShowPinPlayer = false;
        pinPlayerRowView.Owner.SetActive(false);
    }
}
