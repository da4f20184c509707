namespace Korvane.Zib.UI;

/// <summary>Tints the image beside it once, when it starts.</summary>
public class SpriteColorChange(Color c) : Behaviour
{
    protected override void OnStart() => Require<Image>().Color = c;
}

public sealed class SkeletonAlphaControl(Color c) : SpriteColorChange(c);
