/*
 * Reads the stage and state from the layout and hands them to the entity on linking, so Place has
 * to run before that.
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

    protected override void OnStartLinked(GameEntity entity)
    {
        // A tile that starts out blocking gets the full count of 4, and one that is still
        // regenerating starts from 0.
        entity.ReplaceRegeneratingStateCount(State == RegeneratingBlockerState.Blocking ? FullyGrown : 0);
        entity.ReplaceActiveStage(activeStage);
    }
}
