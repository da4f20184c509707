namespace Zib.Engine.Drawing;

/// <summary>
/// A blurred still of whatever is drawn behind the place where it is shown (<see cref="DrawList.Blurred"/>). It is taken
/// afresh on every frame while the source is enabled, and once more afterwards: enabling it for a moment takes one still.
/// </summary>
public sealed class BlurSource : Behaviour
{
    const int StillHeight = 240;

    RenderTexture? still;
    bool isLive;
    bool isStale;

    internal RenderTexture? StillFor(DrawList list, Vector2 screen)
    {
        if (!isLive && !isStale)
            return still;
        isStale = false;
        still ??= new RenderTexture(1, 1) { Name = "Blur" };
        still.Resize((int)(StillHeight * screen.X / screen.Y), StillHeight);
        list.Blur(still);
        return still;
    }

    protected override void OnEnable() => isLive = true;

    protected override void OnDisable() => (isLive, isStale) = (false, true);
}
