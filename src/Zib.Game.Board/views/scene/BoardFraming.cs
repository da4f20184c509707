namespace Korvane.Zib.Board;

/// <summary>Sizes its camera so that the well fills the screen's width, however tall the screen is.</summary>
public sealed class BoardFraming : Behaviour
{
    public const float ViewWidth = 6.1f;

    const float WidestAspect = 9 / 16f;

    protected override void OnEnable()
    {
        Fit();
        Display.Resized += Fit;
    }

    protected override void OnDisable() => Display.Resized -= Fit;

    void Fit() => Require<Camera>().OrthographicSize = ViewWidth / 2 / MathF.Min(Display.Aspect, WidestAspect);
}
