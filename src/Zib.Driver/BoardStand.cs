using System.Text;
using Korvane.Common;
using Korvane.Zib.Board;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Map;
using Korvane.Zib.WinRate;
using Korvane.Zib.Data;
using Korvane.Zib.Framework;
using Korvane.Zib.Level;

namespace Korvane.Zib.Driver;

/// <summary>Just enough of the game to play a board, for tests and screenshots. No server.</summary>
public static class BoardStand
{
    /// <summary>Opens a level of the tables, and waits until its first sweets are in and the camera stands still.</summary>
    /// <param name="layout">The text of a layout file, to be used in place of the level's own.</param>
    public static void Play(HeadlessHost host, string levelId, string? layout = null)
    {
        PopupStand.StartServices();
        if (!ServiceLocator.IsSet<ILevelFlowController>())
            StartNewPlayer();
        var level = ServiceLocator.Get<ILevelConfigDataManager>().GetDataById(levelId)!;
        if (layout != null)
            ContentFolder.Current.Mount(LevelLayouts.PathOf(level.EnvId), Encoding.UTF8.GetBytes(layout));
        ServiceLocator.Get<PreLevelConfigData>().LevelData.Value = level;
        host.Run(Stage.LoadAsync("Zib-MiniGame"));
        var state = Contexts.sharedInstance.gameState;
        host.RunUntil(() => state.isLevelReady);
        host.Advance(seconds: 1);
        host.RunUntil(() => !state.isCameraMovement);
    }

    static void StartNewPlayer()
    {
        ServiceLocator.Get<GameData>().Init();
        ServiceLocator.Set(ServiceLocator.Get<ILevelFlowController>().QuestProgressData);
        ServiceLocator.Set<IWinRateManager>(new MovesAsWritten());
        ServiceLocator.Set<IListCharacterDataManager>(new OneCharacter());
    }

    sealed class OneCharacter : IListCharacterDataManager
    {
        public string CurrentCharacterId { get; set; } = "Yellow_Normal";
        public string LastPlayedCharacterId { get; set; } = "";
        public IReadOnlyCollection<string> Characters => [CurrentCharacterId];
    }

    sealed class MovesAsWritten : IWinRateManager
    {
        public float MoveModifier => 1;
        public int RemainingMove { get; set; }
    }
}
