using Korvane.Zib.Driver;
using Korvane.Zib.Map;

namespace Korvane.Zib.Tests;

/// <summary>A board whose character really throws.</summary>
public abstract class AbilityTest : BoardTest
{
    /// <summary>The buttons of the boosters under the board.</summary>
    protected const string Hammer = "Booster1", Bomb = "Booster2", Shuffle = "Booster3";

    protected static GameEntity ChargedSkill => Game.GetEntities(GameMatcher.MpFill).Single();

    protected void PlayAs(string costume, string layout, string config = "", string objects = "")
    {
        CharacterId = costume;
        Prepare(layout, config, objects);
        SignalCommandHelper.BindSignalCommand<LoadCharacter3DSignal, LoadCharacter3DCommand>();
        Enter();
    }

    /// <summary>Presses a booster's button, and gives the booster the moment it takes to stand in the hand.</summary>
    protected void PickUp(string booster)
    {
        new Player(Host).Press(booster);
        Host.Advance(seconds: 0.3f);
    }

    /// <summary>Taps a piece with a booster in the hand, and gives the tap the frames it takes to be aimed.</summary>
    protected void Aim(GameEntity target)
    {
        Tap(target);
        Host.Step(frames: 3);
    }

    /// <summary>Picks up a booster and aims it at a piece: gives the booster now at work.</summary>
    protected GameEntity Use(string booster, GameEntity target)
    {
        PickUp(booster);
        Aim(target);
        return Assert.Single(Game.GetEntities(GameMatcher.ActivatedBooster));
    }

    /// <summary>Sets a piece off while the hammer is in the hand, where it must wait for the hammer before it goes off.</summary>
    protected void SetOffUnderTheHammer(GameEntity piece)
    {
        PickUp(Hammer);
        piece.isSelected = true;
        Host.Step(frames: 3);
        Assert.True(State.isBoosterHammerDestroyFinished, $"The {piece.tileName.value} did not wait for the hammer.");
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
