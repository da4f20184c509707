using Korvane.Zib.Analytics;
using Korvane.Zib.BonusLevel;

namespace Korvane.Zib.Level;

/// <summary>Announces a level to the server behind the loading screen, and goes to the board once it is accepted.</summary>
public sealed class StartLevelCommand : BaseCommand
{
    float delayTime;

    public StartLevelCommand() => Resolve<OnStartLevelSuccessSignal>().AddListener(EnterLevel);

    protected override void Execute(object[] data)
    {
        var level = (ILevelConfigData)data[0];
        delayTime = (float)data[1];
        Resolve<LoadingSignal>().Dispatch(true);
        Announce(level).Forget();

        // Only warms the cache for the game scene.
        Resolve<IBundleManager>().LoadSceneObjectAsync(level.EnvId, callback: null);
        ReportCharacterChange(Resolve<ILevelProgressData>());
    }

    // A level of the main road, a bonus level among them, counts for its episode only once the server has the join.
    static async Task Announce(ILevelConfigData level)
    {
        var flow = Resolve<ILevelFlowController>();
        if (flow.CurrentMode is Mode.Normal or Mode.Bonus && !flow.IsPlayingRepeatLevel
            && Resolve<GameData>().EpisodeData.CurrentEpisode.Value is IEpisodeEvent { IsJoined: false } episode
            && !await episode.EnsureJoined())
        {
            Resolve<OnStartLevelFailedSignal>().Dispatch(Localize.GetText("!!NO_CONNECTION_BODY"));
            return;
        }
        Resolve<StartLevelAPIHandler>().SendRaw(level.Id);
    }

    static void ReportCharacterChange(ILevelProgressData progress)
    {
        if (progress.PreviousChangedCharacterId == progress.CurrentCharacterId)
            return;
        var parameters = new Dictionary<string, object?>
        {
            [GameAnalyticParamName.TYPE] = Resolve<ILevelFlowController>().IsSeasonalLevel ? nameof(Mode.Seasonal) : nameof(Mode.Normal),
        };
        AddName(GameAnalyticParamName.CHARACTER_SELECTED_PREVIOUS, progress.PreviousChangedCharacterId);
        AddName(GameAnalyticParamName.CHARACTER_SELECTED_NEXT, progress.CurrentCharacterId);
        ResolveExisting<IAnalyticServices>()?.TrackCustomEvent(GameAnalyticEventName.CHARACTER_SELECTION, parameters);
        progress.PreviousChangedCharacterId = progress.CurrentCharacterId;

        void AddName(string parameter, string costumeId)
        {
            // A first choice has no previous character, which is no fault of the tables.
            if (costumeId == "")
                return;
            if (Resolve<CostumeCharacterDataManager>().Data.Items.GetValueOrDefault(costumeId) is { } costume)
                parameters[parameter] = Resolve<GameData>().GetCharacterName(costume.Group);
            else
                Log.Warning("Could not find character name: " + costumeId);
        }
    }

    void EnterLevel()
    {
        // The streak is at stake from here on: a win restores it, and a start-up that finds the mark ends it.
        var player = Resolve<GameData>().PlayerData;
        if (player.NumberWinStreak != 0)
            Preferences.SetInt(GameConstants.STATUS_SAVE_WINSTREAK, 1);
        player.UpdateWinStreak(0, isCacheWinstreak: true);

        // Also for the next level or a retry, which reload the game: else wins played on from the win screen would leave the kept
        // best behind the streak, and the milestones that they reached would show locked.
        if (Resolve<GameData>().EventData.CurrentSuperStreakEvent.Value is { } superStreak)
            superStreak.SaveBestScore(superStreak.GetCurrentProgress());
        if (Stage.ActiveScene.Name == GameConstants.SCENE_GAME)
        {
            Resolve<Director>().ReloadGameScreen(delayTime);
            return;
        }
        Resolve<Director>().GoToGameScreen(delayTime);
    }
}
