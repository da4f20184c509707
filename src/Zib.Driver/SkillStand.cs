using Korvane.Zib.Board;

namespace Korvane.Zib.Driver;

/// <summary>Gets a character's piece onto a running board the way a player does, but sooner.</summary>
public static class SkillStand
{
    static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>Tops the skill up, taps a match, and waits until the piece that the character throws can be tapped.</summary>
    public static GameEntity Charge(HeadlessHost host, GameEntity candyOfMatch)
    {
        var skill = Game.GetEntities(GameMatcher.MpFill).Single();
        skill.ReplaceCurrentMpFill(skill.mpFill.value - 1);
        BoardStand.Tap(host, candyOfMatch);

        GameEntity? piece = null;
        host.RunUntil(() => (piece = Game.GetEntities(GameMatcher.SpawnByCharacter).FirstOrDefault(HasLanded)) != null, what: "the throw");
        host.Advance(seconds: 1.5f);
        return piece!;
    }

    static bool HasLanded(GameEntity piece) => piece is { hasView: true, view.value.IsActive: true, isThrowBooster: false };
}
