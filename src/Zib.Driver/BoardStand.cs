using Korvane.TutorialSystem;
using System.Text;
using Korvane.Common;
using Korvane.Core;
using Korvane.ToolTip;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Board;
using Korvane.Zib.BonusLevel;
using Korvane.Zib.Data;
using Korvane.Zib.Framework;
using Korvane.Zib.Level;
using Korvane.Zib.Map;
using Korvane.Zib.Tutorial;
using Korvane.Zib.UI;
using Korvane.Zib.WinRate;

namespace Korvane.Zib.Driver;

/// <summary>Just enough of the game to play a board, for tests and screenshots. No server.</summary>
public static class BoardStand
{
    /// <summary>Opens a level of the tables, and waits until its first sweets are in and the camera stands still.</summary>
    /// <param name="layout">The text of a layout file, to be used in place of the level's own.</param>
    /// <param name="change">Edits the level's row first.</param>
    public static void Play(
        HeadlessHost host, string levelId, string? layout = null, Action<LevelConfigData>? change = null,
        string characterId = GameConstants.YELLOW_NORMAL)
    {
        Open(host, levelId, layout, change, characterId);
        AwaitStart(host);
        host.Advance(seconds: 1);
        host.RunUntil(() => !Contexts.sharedInstance.gameState.isCameraMovement);
    }

    /// <summary>Opens a level of the tables and returns as its scene has loaded, at the first frame of its start.</summary>
    public static void Open(
        HeadlessHost host, string levelId, string? layout = null, Action<LevelConfigData>? change = null,
        string characterId = GameConstants.YELLOW_NORMAL)
    {
        PopupStand.StartServices();
        if (!ServiceLocator.IsSet<IGameScreenManager>())
            PopupStand.SpawnStandingUI(host);
        // The first levels teach with a hand, which the bot follows.
        if (Stage.Find("TutorialLayer") == null)
            TutorialCanvas.Build().Spawn();
        if (!ServiceLocator.IsSet<ILevelFlowController>())
        {
            StartNewPlayer(characterId);
            SignalCommandHelper.BindSignalCommand<LoadCharacter3DSignal, LoadCharacter3DCommand>();
            SignalCommandHelper.BindSignalCommand<AddInGameToolTipComponentSignal, AddInGameToolTipComponentCommand>();
            var tips = SceneObject.Create(nameof(ToolTipsController));
            Stage.Keep(tips);
            tips.Add<ToolTipsController>();
        }
        change?.Invoke(ServiceLocator.Get<LevelConfigDataManager>().Data.Items[levelId]);
        var level = ServiceLocator.Get<ILevelConfigDataManager>().GetDataById(levelId)!;
        if (level.IsBonusLevel)
            ServiceLocator.Get<ILevelFlowController>().SwitchMode(Mode.Bonus);
        if (layout != null)
            ContentFolder.Current.Mount(LevelLayouts.PathOf(level.EnvId), Encoding.UTF8.GetBytes(layout));
        ServiceLocator.Get<PreLevelConfigData>().LevelData.Value = level;
        host.Run(Stage.LoadAsync(GameConstants.SCENE_GAME));
    }

    /// <summary>Puts the player on the level, as one who has come to it: the board's header then tells its number.</summary>
    public static void StandOn(string levelId)
    {
        var road = ServiceLocator.Get<ILevelConfigDataManager>().GetSortedListDatas();
        var index = road.ToList().FindIndex(level => level.Id == levelId);
        if (index >= 0)
            ServiceLocator.Get<QuestProgressData>().LevelIndex = index;
    }

    /// <summary>Waits for the popup that opens a level, and puts it away.</summary>
    public static void AwaitStart(HeadlessHost host)
    {
        var popups = ServiceLocator.Get<IGameScreenManager>();
        host.RunUntil(() => popups.CurrentModal is UILevelObjectivePopup { IsOpened: true }, what: "the level's objectives");
        popups.CurrentModal!.CloseMe();
        host.RunUntil(() => !popups.HasPopupShowing && !Contexts.sharedInstance.gameState.inputLock.value);
    }

    /// <summary>Clicks the screen where the piece is shown.</summary>
    public static void Tap(HeadlessHost host, GameEntity piece) => host.Click(Camera.Main!.WorldToScreen(piece.ViewPosition).XY);

    public static void StartNewPlayer(string characterId = "Yellow_Normal", float moveModifier = 1)
    {
        ServiceLocator.Get<GameData>().Init();
        ServiceLocator.Set(ServiceLocator.Get<ILevelFlowController>().QuestProgressData);
        ServiceLocator.Set<IWinRateManager>(new FixedWinRate(moveModifier));
        ServiceLocatorLazy.Instance.RegisterSingleton<IBoardHost, LevelBoardHost>();
        var characters = SceneObject.Create(nameof(ListCharacterDataManager));
        Stage.Keep(characters);
        characters.Add<ListCharacterDataManager>().CurrentCharacterId = characterId;
    }

    sealed class FixedWinRate(float moveModifier) : IWinRateManager
    {
        public float MoveModifier => moveModifier;
        public int WinRate => -1;
        public int RemainingMove { get; set; }

        public void Initialize()
        {
        }
    }
}
