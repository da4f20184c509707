namespace Korvane.TutorialSystem;

/// <summary>Answers what the rest of the game asks about the player's way through the tutorials.</summary>
public sealed class TutorialManager
{
    const string FTUE_PROCESS = "FTUE_process";
    const int FirstLevel = 1, SecondLevel = 2, ThirdLevel = 3, DisablePrelevelScreen = 43;

    /// <summary>A new player's first session is not over yet.</summary>
    public bool IsFTUE { get; } = Resolve<ISaveData>().Get(FTUE_PROCESS, true);

    public bool CheckCompletedTask(int taskId) =>
        Resolve<GameData>().FTUEData.FTUEKeys.GetValueOrDefault(StoredText.Of(taskId)) == FTUEData.Completed;

    public bool IsInFirstThreeFTUELevels() =>
        !(CheckCompletedTask(FirstLevel) && CheckCompletedTask(SecondLevel) && CheckCompletedTask(ThirdLevel));

    public bool IsDisablePrelevelScreen() => !CheckCompletedTask(DisablePrelevelScreen);
}
