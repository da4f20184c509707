namespace Korvane.Zib.Board;

// Any blocker
[Game, Announced(Audience.Self)] public sealed class NumberLifeComponent : ValueComponent<int>; // Hits left.
[Game] public sealed class ActiveStageComponent : ValueComponent<int>; // The only stage in which a fan or a regenerating blocker acts.

// Balloons
[Game] public sealed class DestinationComponent : ValueComponent<Vector2>;
[Game] public sealed class NotReadyToDestroyComponent : FlagComponent; // Still flying into place.

// Cookies
[Game] public sealed class CookieRadius : ValueComponent<float>;
[Game] public sealed class CookiesFilling : ValueComponent<List<GameEntity>>;
[Game] public sealed class TileNameInCookie : ValueComponent<string>;
/// <summary>Struck, which costs a filling, or the cookie itself when none is left.</summary>
[Game] public sealed class DestroyCookieByBoosterComponent : FlagComponent;

// Blockers that hold a piece
[Game] public sealed class SpawnNewTileComponent : FlagComponent; // The bubble is to release its piece.
[Game] public sealed class TileCreateByWrappedComponent : FlagComponent; // Came out of a bubble.
[Game] public sealed class SpawnTileAfterDestroyComponent : ValueComponent<string>;

// Portals
[Game] public sealed class PortalIdComponent : ValueComponent<string>;
[Game] public sealed class PortalSpawnTilePositionComponent : ValueComponent<Vector3>;
[Game] public sealed class TileMatchPortalIdComponent : ValueComponent<string>; // The portal that the piece has entered.
[Game] public sealed class PlayFadeAnimationWithPortalComponent : FlagComponent;

// Regenerating blockers
[Game] public sealed class RegeneratingStateCountComponent : ValueComponent<int>; // Growth, 0 to 4.
[Game] public sealed class ChangeRegeneratingBloomStateComponent : FlagComponent;
[Game] public sealed class DestroyRegeneratingBlockerComponent : FlagComponent;

// Firework boxes
[Game] public sealed class ImpactOnFireworkBoxComponent : FlagComponent;

[Game, Announced(Audience.Self)]
public sealed class FanStateComponent : EntityComponent
{
    public FanBlockerState State;
    public int TurnToSwitch;
    public int MaxTurn;
}

[Game]
public sealed class GeneratedTileAfterDestroyComponent : EntityComponent
{
    public string value = "";
    public string name = "";
}
