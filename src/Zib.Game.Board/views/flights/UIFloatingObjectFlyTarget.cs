/*
 * Keeps a list, per run, of the places that rewards can fly to, and finds one by kind. Each target
 * enters the list on creation and leaves it on destruction, so inactive ones can be found too. The
 * lookup puts active targets first and otherwise keeps the order of creation.
 */
using Korvane.Engine.Utils;
using Korvane.Platform.Blueprint.Proto;

namespace Korvane.Zib.UI;

/// <summary>Marks where rewards of some kinds fly to, for as long as it is inside its canvas.</summary>
public sealed class UIFloatingObjectFlyTarget(params FloatingObjectFlyTarget[] flyTargets) : Behaviour
{
    static readonly PerRun<List<UIFloatingObjectFlyTarget>> all = new(() => []);

    /// <summary>
    /// Only X and Y are compared. A target without a canvas counts as outside and is not offered.
    /// </summary>
    bool IsInsideCanvas => this.GetParentCanvas()?.Rect.WorldBounds.Contains(Owner.Position.XY) ?? false;

    /// <summary>The first that is active, or else the first.</summary>
    public static SceneObject? GetFlyTarget(FloatingObjectFlyTarget kind) =>
        all.Value.Where(target => target.Receives(kind) && target.IsInsideCanvas)
            .Select(target => target.Owner).OrderBy(owner => !owner.IsActiveInHierarchy).FirstOrDefault();

    protected override void OnCreate()
    {
        all.Value.Add(this);
        Resolve<OnFinishFlyToTarget>().Subscribe(OnArrival).DisposeWith(this);
    }

    protected override void OnDestroy() => all.Value.Remove(this);

    bool Receives(FloatingObjectFlyTarget kind) => flyTargets.Contains(kind);

    void OnArrival(FloatingObjectFlyTarget kind)
    {
        if (kind != FloatingObjectFlyTarget.FlyTargetPlayButton || !Receives(kind))
            return;
        // Running tweens are completed first, so that quick arrivals do not punch from a
        // half-changed scale.
        Owner.KillTweens(complete: true);
        Owner.PunchScale(new Vector3(0.2f), 0.4f);
    }
}

public sealed class OnFinishFlyToTarget : Signal<FloatingObjectFlyTarget>;
