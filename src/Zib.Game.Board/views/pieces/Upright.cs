namespace Korvane.Zib.Board;

/// <summary>Keeps a highlight towards the light while the piece under it rolls.</summary>
public sealed class Upright : Behaviour
{
    int seenVersion = -1;

    protected override void OnLateUpdate()
    {
        if (Owner.PlacementVersion == seenVersion)
            return;
        Owner.Rotation = Quaternion.Identity;
        seenVersion = Owner.PlacementVersion;
    }
}
