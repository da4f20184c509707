namespace Korvane.Zib.Level;

/// <summary>The screen of a level. It is in the container for as long as it lives.</summary>
public sealed partial class UIGamePlayHandler
{
    public Sprite? BackgroundTexture { get; set; }
    public Sprite? BrickTexture { get; set; }
}
