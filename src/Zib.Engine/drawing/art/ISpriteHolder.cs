namespace Zib.Engine.Drawing;

/// <summary>Shows one sprite, which a clip can swap.</summary>
public interface ISpriteHolder
{
    Sprite? Sprite { get; set; }
}
