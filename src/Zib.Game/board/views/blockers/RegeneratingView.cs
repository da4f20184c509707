/*
 * Applies a regenerating blocker's placed stage and state to its entity. Place reads them from the
 * layout, and a routine begun in OnStart copies them over once the entity is alive, so Place must
 * come before that copy.
 */
namespace Korvane.Zib.Board;

public enum RegeneratingBlockerState { Regenerating, Blocking }

public sealed partial class RegeneratingView : BlockerView
{
    const int FullyGrown = 4;

    public RegeneratingBlockerState State = RegeneratingBlockerState.Blocking;
    public Layer LayerBlockerState = Layer.Blocker;
    public int activeStage = 1;

    public void OnEnterBlockingState() => Owner.Layer = LayerBlockerState;

    public override void Place(string name, LayoutEntry entry)
    {
        base.Place(name, entry);
        activeStage = entry.Whole("stage", activeStage);
        State = entry.Choice("state", State);
    }

    protected override void OnStart()
    {
        base.OnStart();
        // A placed one may start before the level has given it its entity.
        StartRoutine(SetUpOnceLinked());
    }

    IEnumerator<Wait> SetUpOnceLinked()
    {
        while (!gameEntity.IsAlive())
            yield return Wait.NextFrame;
        // A blocking piece starts with a count of 4 and a regenerating one with 0.
        gameEntity.ReplaceRegeneratingStateCount(State == RegeneratingBlockerState.Blocking ? FullyGrown : 0);
        gameEntity.ReplaceActiveStage(activeStage);
    }
}
