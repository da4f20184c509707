using Korvane.Zib.Driver;
using Korvane.Zib.Map;

namespace Korvane.Zib.Tests;

/// <summary>A board whose character really throws.</summary>
public abstract class AbilityTest : BoardTest
{
    protected static GameEntity ChargedSkill => Game.GetEntities(GameMatcher.MpFill).Single();

    protected void PlayAs(string costume, string layout, string config = "", string objects = "")
    {
        CharacterId = costume;
        Prepare(layout, config, objects);
        SignalCommandHelper.BindSignalCommand<LoadCharacter3DSignal, LoadCharacter3DCommand>();
        Enter();
    }

    protected void AssertComesToRest()
    {
        Settle();
        Host.Advance(seconds: 1.5f);
        Settle();
        Assert.False(State.inputLock.value || State.isActiveBoosterState || State.isBoosterActiveAnimFinished);
        Assert.False(State.isBoosterDestroyWhenFinished || State.isBurnBoosterDestroyWhenFinished);
        Assert.DoesNotContain(Pieces, piece => piece.isBusy || piece.isDestroyByFireworkBox || piece.isDestroyByDiscoball);
        Assert.False(new Player(Host).Sees("GamePlayDim") || Stage.Find<DimView>() != null);
    }
}
