namespace Korvane.Zib.Map;

/// <summary>Reports when the object with a tag comes within a radius. The map has no physics of its own.</summary>
public sealed class TriggerVolume(string tag, float radius) : Behaviour
{
    SceneObject? inside;

    public event Action<SceneObject>? Entered;

    protected override void OnDisable() => inside = null;

    protected override void OnUpdate()
    {
        var before = inside;
        inside = Stage.FindByTag(tag) is { } other && Vector3.Distance(other.Position, Owner.Position) <= radius ? other : null;
        if (inside is not null && inside != before)
            Entered?.Invoke(inside);
    }
}
