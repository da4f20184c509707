namespace Korvane.Zib.Level;

/// <summary>The pre-level page again, over a lost board. Its button restarts the level, and closing it leads home.</summary>
[UIModal("UIRetryPopup")]
public class UIRetryPopup : PreLevelView
{
    public static void CacheWinStreak() => PlayerData.CacheWinStreak = PlayerData.NumberWinStreak;

    public static void ResetWinStreak()
    {
        PlayerData.UpdateWinStreak(0, isCacheWinstreak: true);
        PlayerData.SendWinStreakAnalytic();
    }

    const string LossGreeting = "!!RETRY_GREETING", QuitGreeting = "!!RETRY_GREETING_QUIT";

    // A board given up with moves to spare was not nearly won, and neither was one whose moves ran out far from its goals: only a
    // loss that the lose popup could promise a few more moves for is greeted as a near miss.
    static bool WasNearlyWon => Contexts.sharedInstance.gameState is { hasMoves: true } state && state.moves.value <= 0
        && GoalReach.IsNear;

    // A loss is not greeted as a fresh start: the character owns up to it first.
    public UIRetryPopup() => greetingAnimation = CharacterAnimation.Lose;

    public override void Populate(IScreenData? data) => ShowLevel(data, "!!RETRY");

    public override void SetActiveButtonPlay(string characterId, bool isActive)
    {
        base.SetActiveButtonPlay(characterId, isActive);
        if (isActive)
            toastText.Text = Localize.GetText(WasNearlyWon ? LossGreeting : QuitGreeting);
    }

    public virtual void OnClickRetry()
    {
        if (isListCharacterMoving || IsClosing)
            return;
        if (!RequireOwnedCharacter())
        {
            Log.Info("rotate to the correct character");
            return;
        }
        if (!Resources.CheckEnoughEnergy(isCrossSell: true))
            return;
        isClose = false;
        CloseMe();
        StartLevel();
    }

    public override void CloseMe()
    {
        if (IsClosing || IsClosed)
            return;
        var isRetry = !isClose;
        // A loss ends the streak, retried or not: the meter has emptied before the player's eyes, and a retried level starts
        // without the streak's candies, so its win starts a new streak.
        CacheWinStreak();
        ResetWinStreak();
        if (!isRetry)
            Resolve<Director>().GoToHomeScreen();
        base.CloseMe();
    }

    [Template("UIRetryPopup")]
    static SceneObject Build(UIRetryPopup view) => view.Page(RetryButton, view.OnClickRetry, view.GoalBoard());
}
