namespace Zib.Engine.Scenes;

/// <summary>A behaviour whose opacity tweens and clips can drive.</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}

/// <summary>A behaviour whose colour tweens and clips can drive.</summary>
public interface ITintable : IFadeable
{
    Color Color { get; set; }

    float IFadeable.Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
