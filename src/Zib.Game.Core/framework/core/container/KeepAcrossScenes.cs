/*
 * Passes its owner to Stage.Keep when the behaviour starts.
 */
namespace Korvane.Common;

public sealed class KeepAcrossScenes : Behaviour
{
    protected override void OnStart() => Stage.Keep(Owner);
}
