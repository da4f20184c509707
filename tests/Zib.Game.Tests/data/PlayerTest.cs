/*
 * Sets up the player tests. The constructor and Restart both go through Boot, which sets the
 * clock, loads the tables and registers services before it calls Game.Init. A test then loads data
 * itself, from a server model or from the local save.
 */
using Korvane.Zib.Content;
using Korvane.Zib.Net;
using Korvane.Zib.WinRate;

namespace Korvane.Zib.Tests;

/// <summary>A run with the game's tables but no events, a set server clock and a <see cref="GameData"/> that is not loaded yet.</summary>
public abstract class PlayerTest : GameTest
{
    protected const long Start = 1_800_000_000;

    /// <summary>
    /// Boot calls the virtual Patch, so an override runs before the derived constructor's body and
    /// must not rely on what that sets.
    /// </summary>
    protected PlayerTest() => Boot();

    protected static GameData Game => Resolve<GameData>();

    protected static void SetClock(long secondsAfterStart) => ServerTime.CurrentTimestamp.Value = Start + secondsAfterStart;

    protected virtual ContentTables Patch(ContentTables content) => content;

    protected void LoadFromServer(UserDataModelProto user) => Host.Run(Game.LoadPlayerDataFromServer(new() { UserData = user }));

    protected void Restart(Action<DataFolder>? meanwhile = null)
    {
        Resolve<ISaveData>().ForceSave();
        Host.Relaunch(meanwhile: meanwhile);
        Stage.Keep(Spawn<RoutineRunner>().Owner);
        Boot();
    }

    void Boot()
    {
        // This also applies after Restart: the clock is back at Start, however far a test had
        // moved it.
        SetClock(0);
        TestTables.Load(content => Patch(content.With(new RbeEventBlueprint())));
        ServiceLocator.Set<IWinRateManager>(new WinRateManager());
        ServiceLocator.Set<EventContext>(new ZibEventContext());
        Game.Init();
    }
}
