/*
 * Writes the level and the starting values into the game state, creates the character and starts a
 * background download of layouts. The level is set before StateGame.Load, since GenerateMapSystem
 * answers that state by reading the level.
 */
namespace Korvane.Zib.Board;

/// <summary>Sets the values that every level starts with.</summary>
public sealed class InitGameSystem(Contexts contexts) : EntitySystem
{
    const int LevelsToPreload = 3;

    /// <summary>Downloads the layouts of a level and of those after it. None when they are all on the device.</summary>
    public static async Task<IReadOnlyList<Template>?> PreloadLevelsOnBackground(ILevelConfigData levelData, int preloadCount)
    {
        var (levels, bundles) = (Resolve<ILevelConfigDataManager>(), Resolve<IBundleManager>());
        var position = levels.GetLevelIndexById(levelData.Id);
        if (position < 0)
            return null;
        // The level itself comes first; near the end of the list fewer than preloadCount remain.
        var keys = levels.GetSortedListDatas().Skip(position).Take(preloadCount).Select(level => level.EnvId).ToList();
        // WhenAll keeps the order of the keys, so sizes[index] belongs to keys[index] below.
        var sizes = await Task.WhenAll(keys.Select(key => bundles.GetDownloadSize([key])));
        var missing = keys.Where((_, index) => sizes[index] > 0).ToList();
        return missing.Count > 0 && bundles.LoadAssetsAsync<Template>(missing) is { } load ? (await load).Result : null;
    }

    public override void Initialize()
    {
        var (state, host) = (contexts.gameState, Resolve<IBoardHost>());
        var level = host.Level;
        state.SetLevel(level);
        state.SetStateGame(StateGame.Load);
        state.SetDestroyType(DestroyType.None);
        state.SetRetry(0);
        state.SetTotalScore(0);
        state.SetStar(0);
        state.SetInputLock(false);
        state.isBatchGenerateAfterBlastingFinished = true;
        // Has to exist before the first stage opens, as the stage's fill resets its value in
        // place.
        state.SetTotalObjectDestroyed(0);
        state.SetCurrencyUsageOnRetryCount(0);
        state.SetCameraNextStage(0);
        state.SetStagePosition(new Vector3(0, -20, 0));
        CharacterServices.CreateCharacterEntity(host.CharacterId);
        // Not awaited, so the level starts without waiting for the downloads.
        PreloadLevelsOnBackground(level, LevelsToPreload).Forget();
        Resolve<ISaveData>().Save(GameConstants.HARD_QUIT, true);
    }
}
