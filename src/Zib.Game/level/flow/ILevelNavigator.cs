namespace Korvane.Zib.Level;

/// <summary>Opens the popups of one level mode.</summary>
public interface ILevelNavigator
{
    void OpenPreLevelScreen(bool inGameScene);

    void OpenRetryScreen();
}
