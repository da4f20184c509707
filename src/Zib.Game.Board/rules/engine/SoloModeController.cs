/*
 * Builds, runs and ends the board on behalf of MiniGameEngine. Init makes the lists, DoInitialize
 * initializes them, and DoUpdate runs the mini game list before the game state list. The CleanUp
 * state ends the first list while the second goes on to destroy the entities; CleanUp itself ends
 * whatever is left and resets the shared contexts.
 */
namespace Korvane.Zib.Board;

/// <summary>Owns the board's two lists of systems and runs them according to the state of the game.</summary>
public sealed class SoloModeController : Behaviour, IGameController
{
    public Feature? MiniGameSystems { get; set; }
    public Feature? GameStateSystems { get; set; }
    public bool IsStartInitGame { get; private set; }

    public void Init()
    {
        IsStartInitGame = true;
        var contexts = Contexts.sharedInstance;
        MiniGameSystems = new Feature("Mini Game Systems");
        GameStateSystems = new Feature("Game State Systems");
        contexts.SubscribeId();
        MiniGameSystems.Add(new ViewSystems(contexts), new MiniGameLogicSystems(contexts));
        GameStateSystems.Add(new GameStateLogicSystem(contexts));
    }

    public void DoInitialize()
    {
        MiniGameSystems?.Initialize();
        GameStateSystems?.Initialize();
    }

    public void DoUpdate()
    {
        var state = Contexts.sharedInstance.gameState;
        if (state.Is(StateGame.CleanUp))
        {
            // Ended before the game state list below destroys the entities, so no rule reacts to
            // their removal. Later frames in this state find null and do nothing.
            End(MiniGameSystems);
            MiniGameSystems = null;
        }
        else if (state.hasStateGame)
        {
            Run(MiniGameSystems);
        }
        // Runs in every state, since its systems also destroy single entities during play.
        Run(GameStateSystems);
    }

    public void CleanUp()
    {
        // Null before Init and after an earlier clean-up, so a repeated call ends here.
        if (GameStateSystems == null)
            return;
        // The contexts outlive the scene, so a board that never saw CleanUp must not go on collecting from the next one.
        End(MiniGameSystems);
        End(GameStateSystems);
        (MiniGameSystems, GameStateSystems) = (null, null);
        Contexts.sharedInstance.Reset();
        BoardRoutines.Shared.StopAll();
        StopAllRoutines();
    }

    protected override void OnCreate() => ServiceLocator.Set<IGameController>(this);

    protected override void OnDestroy() => ServiceLocator.Unset<IGameController>();

    static void Run(Feature? systems)
    {
        systems?.Execute();
        systems?.Cleanup();
    }

    static void End(Feature? systems)
    {
        // Drops the entities already collected, then lets each system stop its own work, such as
        // the routines of a RoutineSystem.
        systems?.ClearCollected();
        systems?.TearDown();
        systems?.Deactivate();
    }
}
