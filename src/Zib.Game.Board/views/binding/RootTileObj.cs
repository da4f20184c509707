namespace Korvane.Zib.Board;

/// <summary>The parent of all spawned pieces and effects.</summary>
public sealed class RootTileObj : Behaviour
{
    static readonly PerRun<State> state = new(() => new State());

    public static RootTileObj? Instance => state.Value.Newest.IfAlive();

    protected override void OnCreate() => state.Value.Newest = this;

    sealed class State
    {
        public RootTileObj? Newest { get; set; }
    }
}
