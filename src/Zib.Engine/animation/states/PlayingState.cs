namespace Zib.Engine.Animation;

/// <param name="Length">The seconds that the state's clip takes at speed 1.</param>
/// <param name="NormalizedTime">The rounds played; it passes 1 when the clip has played once.</param>
public readonly record struct PlayingState(string Name, int Hash, float Length, float NormalizedTime, bool IsLooping)
{
    public bool Is(NameHash state) => Hash == state.Value;
}
