/*
 * Declares plain data about an entity's view, animation and effects, with no logic of its own. An
 * entity carries only the components it was given, so a reader has to know or check that one is
 * present, as GameEntity.ReplaceAnimatorState does with the entity index before logging it.
 */
namespace Korvane.Zib.Board;

// How entities are shown. Times are in seconds.

// Views
[Game] public sealed class AssetPathComponent : ValueComponent<string>;
[Game] public sealed class EnviromentAssetPathComponent : ValueComponent<string>;
[Game] public sealed class AnimatorComponent : ValueComponent<Animator>;
/// <summary>
/// For a piece that may be under destruction, use the overload with isForce: unless forced, it logs
/// an error and keeps the old state, so the animation that ends in removal is not cut off.
/// </summary>
[Game, Announced(Audience.Self)] public sealed class AnimatorStateComponent : ValueComponent<AnimatorState>;
[Game, Announced(Audience.Self)] public sealed class SpriteNameComponent : ValueComponent<string>;
[Game, Announced(Audience.Self)] public sealed class ODLSpriteNameComponent : ValueComponent<string>; // An image that is loaded on demand.
[Game] public sealed class VisibleComponent : ValueComponent<bool>;

// Effects
[Game] public sealed class SpawnEffectNameComponent : ValueComponent<string>;
[Game] public sealed class DestroyEffectNameComponent : ValueComponent<string>;
[Game] public sealed class DelaySpawnDestroyVfxTimeComponent : ValueComponent<float>;
[Game] public sealed class EffectAssetComponent : ValueComponent<string>;
[Game] public sealed class DestroyTimeComponent : ValueComponent<float>; // How long the effect lives.
[Game] public sealed class InitRotationComponent : ValueComponent<Quaternion>;
[Game] public sealed class ScaleComponent : ValueComponent<Vector3>;
[Game] public sealed class ParentComponent : ValueComponent<SceneObject>;
[Game] public sealed class TimerCallbackComponent : ValueComponent<ITimerCallback>;

/// <summary>Where the view is spawned.</summary>
[Game]
public sealed class InitPositionComponent : EntityComponent
{
    public float x;
    public float y;
    public float z;
}
