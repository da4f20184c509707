namespace Korvane.Zib.Framework;

public static class CutoutUtils
{
    /// <summary>The display knows a notch as the strip above its safe area.</summary>
    public static (bool Found, Rect Area) GetTopCenterCutOutArea() => Display.SafeArea.Top < Display.Height
        ? (true, Rect.Between(new Vector2(0, Display.SafeArea.Top), Display.Size))
        : (false, default);
}
