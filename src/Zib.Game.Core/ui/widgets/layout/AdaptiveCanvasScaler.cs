namespace Korvane.Zib.UI;

/// <summary>Has the <see cref="ScreenScaler"/> beside it match the width of a narrow screen and the height of a wide one.</summary>
public sealed class AdaptiveCanvasScaler : Behaviour
{
    const float NarrowAspect = 0.57f;
    const float WideAspect = 0.623f;

    protected override void OnStart() => Adapt();

    protected override void OnSizeChanged() => Adapt();

    void Adapt()
    {
        if (Display.Aspect is < NarrowAspect or > WideAspect)
            Require<ScreenScaler>().Match = Display.Aspect < NarrowAspect ? 0 : 1;
    }
}
