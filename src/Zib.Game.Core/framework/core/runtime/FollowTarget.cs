namespace Korvane.Core.Utils;

/// <summary>Keeps a root object at a fixed offset from this one.</summary>
public sealed class FollowTarget : Behaviour
{
    public SceneObject? FollowerTransform { get; set; }
    public Vector3 Distance { get; set; }

    public void UpdateFollowerPosition()
    {
        if (FollowerTransform.IfAlive() is { Parent: null } follower)
            follower.Position = Owner.Position + Distance;
    }

    protected override void OnUpdate() => UpdateFollowerPosition();
}
