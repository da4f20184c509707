/*
 * Composes the systems that a board runs in a frame. SoloModeController puts ViewSystems and then
 * MiniGameLogicSystems into the list that runs while the game has a state, and
 * GameStateLogicSystem into the list that runs after it. The constructors only create systems and
 * fix their order. The systems work together through the entities and components of the shared
 * contexts: one marks or changes an entity, and another, whose group and filter match, reacts to
 * it.
 */
namespace Korvane.Zib.Board;

// The order of these lists is part of the rules: within a frame, a system sees what the ones before it have just done,
// and what the ones after it did in the frame before.

public sealed class ViewSystems : Feature
{
    /// <summary>
    /// TileBindingSystem needs the view that GenerateViewSystem attaches, so it comes after it. A
    /// piece whose object arrives at once is bound in the same frame; one whose object arrives
    /// later is bound in a later pass.
    /// </summary>
    public ViewSystems(Contexts contexts) =>
        Add(new EnviromentViewSystem(contexts), new GenerateViewSystem(contexts), new TileBindingSystem(contexts));
}

public sealed class MiniGameLogicSystems : Feature
{
    /// <summary>
    /// Runs after ViewSystems, so an entity that a system here creates with an asset path gets its
    /// view in the next frame at the earliest.
    /// </summary>
    public MiniGameLogicSystems(Contexts contexts) : base("MiniGame Systems")
    {
        // Building the level
        Add(new InitGameSystem(contexts));
        Add(new GenerateMapSystem(contexts));
        Add(new GeneratesTileInStageSystem(contexts));
        Add(new PopulateMapSystem(contexts));
        Add(new RenderBrickTypeSystem(contexts));
        Add(new RenderBackgroundSystem(contexts));

        // Timers, input and the camera
        Add(new TimerCallbackSystem(contexts));
        Add(new InitializeSkillSystem(contexts));
        // A lock that a system further down sets reaches the touch controller only in the next
        // frame.
        Add(new InputLockSystem(contexts));
        Add(new CameraIntroSystem(contexts));
        Add(new CameraMovementSystem(contexts));

        // Taps and blasts
        Add(new PreSelectTileSystem(contexts));
        Add(new OnTileSelectedSystem(contexts));
        // Stands ahead of NearbyBlastSystem, which therefore sees its work in the same frame; if
        // the two were swapped, that work would be seen a frame late.
        Add(new AttachNearbyBlastComponentToNearbyEntitySystem(contexts));
        Add(new NearbyBlastSystem(contexts));
        Add(new OnPowerTileSelectedSystem(contexts));
        Add(new PreProcessPowerTileBlastSystem(contexts));
        Add(new PowerTileBlastQueueProcessingSystem(contexts));
        Add(new TNTBlastSystem(contexts));
        Add(new MergePowerTileSystem(contexts));

        // Skills and boosters
        Add(new CheckStartSystem(contexts));
        Add(new EveryMoveConditionSystem(contexts));
        Add(new FillMpConditionSystem(contexts));
        Add(new SpawnBoosterBehaviorSystem(contexts));
        Add(new RemoveAbundantCandiesBehaviorSystem(contexts));
        Add(new ActivateBoosterSystem(contexts));
        Add(new SpawnBoosterAndActiveCharacterBehaviorSystem(contexts));
        Add(new OnBoosterSelectedSystem(contexts));
        Add(new BoosterDestroyTileSystem(contexts));
        Add(new BoosterPaintJarSystem(contexts));
        Add(new PaintTilesAfterSpawningSystem(contexts));
        Add(new CleanTileBehaviorSystem(contexts));
        Add(new BoosterBlastSystem(contexts));
        Add(new TennisBoosterActiveSystem(contexts));
        Add(new TennisBoosterDestroySystem(contexts));
        Add(new OrangeBoosterDestroySystem(contexts));
        Add(new SortTileBehaviorSystem(contexts));
        Add(new BoosterInstantPowerCandySystem(contexts));
        Add(new BoosterShuffleBoardSystem(contexts));
        Add(new UpdateSortingOrderSystem(contexts));
        Add(new BoosterAnimationFinishedSystem(contexts));
        Add(new CacheBoosterEffectSystem(contexts));
        Add(new ChangeTileNameSystem(contexts));
        Add(new BoosterBurnSystem(contexts));

        // What a blast leaves behind
        Add(new GeneratePowerTileSystem(contexts));
        Add(new SpawnDestroyEffectSystem(contexts));
        Add(new AddEffectViewSystem(contexts));
        Add(new AnimatorTriggerSystem(contexts));

        // Pieces that were hit
        Add(new DestroyNightmareCloudSystem(contexts));
        Add(new MiniFireworkDestroySystem(contexts));
        // Handles only the normal candies among the pieces marked TileDestroy. A mark set further
        // up is answered in this frame, and one set further down in the next. A delay for the
        // destroy effect must be on the candy by now, because it decides between the Bounce and
        // SelectedBlast animations.
        Add(new DestroyTileSystem(contexts));
        Add(new BoosterDestroySystem(contexts));
        Add(new BlockerDestroySystem(contexts));
        Add(new BalloonBlockerSystem(contexts));
        Add(new CookieDestroySystem(contexts));
        Add(new CharacterAbilityActiveSystem(contexts));
        Add(new BubbleCandyDestroySystem(contexts));
        Add(new CookieDestroyByBoosterSystem(contexts));
        Add(new DarkIceHolderDestroySystem(contexts));
        Add(new BoosterTurnRandomCandyToMiniFireworkSystem(contexts));
        Add(new MiniFireworkActivateSystem(contexts));
        Add(new ActiveFireworkBoxSystem(contexts));
        Add(new PortalInSystem(contexts));
        Add(new FanBlockerSystem(contexts));
        Add(new PendantBlockerMoveSystem(contexts));

        // Counting
        Add(new CalculateMoveSystem(contexts));
        // Counting stands below the systems that handle hits and above the verdict, so that a hit
        // can be counted and judged within one frame.
        Add(new CalculateScoreSystem(contexts));
        Add(new CalculateStarSystem(contexts));
        Add(new CalculateRewardTileSystem(contexts));
        Add(new CalculateObjectivesSystem(contexts));
        Add(new TileMoveToObjectiveSystem(contexts));
        Add(new RegeneratingDestroySystem(contexts));
        Add(new TrailMoveToCharacterSystem(contexts));
        Add(new RegeneratingBlockerSystem(contexts));
        Add(new RegeneratingBlockerChangeMoveSystem(contexts));
        Add(new RegeneratingBlockerChangeStateSystem(contexts));

        // Events and locks
        Add(new GenerateEventTokenSystem(contexts));
        Add(new CalculateCollectingObjectiveSystem(contexts));
        Add(new CalculateEventCollectSystem(contexts));
        Add(new EventTokenMoveToAvatarSystem(contexts));
        Add(new CalculateLockDataSystem(contexts));
        Add(new TileMoveToPigLockSystem(contexts));

        // The verdict, and the refill after everything that destroys
        Add(new AtWork.System());
        // Judges the board before the refill below, on the counts that the systems above have just
        // brought up to date.
        Add(new CalculateWinLoseSystem(contexts));
        Add(new ProcessWinStateSequenceSystem(contexts));
        Add(new ChangeTotalObjectDestroyedSystem(contexts));
        // If this stood higher, pieces destroyed by the systems after it would not be refilled
        // until the next frame.
        Add(new GenerateTilesAfterBlastingSystem(contexts));

        // The views hear of the frame's changes last
        Add(new GameEventSystems(contexts));
        // Any system added after the event systems would have its changes shown a frame late.
        Add(new GameStateEventSystems(contexts));
    }
}

public sealed class GameStateLogicSystem : Feature
{
    /// <summary>
    /// Each step prepares the next: the first marks the entities, the second takes the views off
    /// marked ones, and the third destroys only those without a view. In another order, an entity
    /// with a view would need further frames to go.
    /// </summary>
    public GameStateLogicSystem(Contexts contexts) : base("GameState Systems") =>
        Add(new CleanUpSystem(contexts), new DestroyViewSystem(contexts), new DestroyEntitySystem(contexts));
}
