namespace Korvane.Zib.UI;

/// <summary>Lets a rectangle that is stretched inside a <see cref="SafeArea"/> cover what that cuts away.</summary>
public sealed class ReverseSafePadding : Behaviour
{
    public SafeArea? safePadding;

    protected override void OnStart() => Reverse();

    protected override void OnEnable() => Reverse();

    protected override void OnParentChanged() => Reverse();

    protected override void OnSizeChanged() => Reverse();

    void Reverse()
    {
        safePadding = safePadding.IfAlive() ?? GetInParent<SafeArea>();
        if (Owner is RectObject own && safePadding?.Owner is RectObject { Parent: RectObject screen } safe && safe != own)
            own.SetOffsets(-safe.AnchorMin * screen.Size, (Vector2.One - safe.AnchorMax) * screen.Size);
    }
}
