namespace Korvane.Engine.Utils;

/// <summary>Four rows of four: the vertical anchoring, then the horizontal.</summary>
public enum AnchorPreset
{
    TopLeft, TopCenter, TopRight, TopStretch,
    MiddleLeft, MiddleCenter, MiddleRight, MiddleStretch,
    BottomLeft, BottomCenter, BottomRight, BottomStretch,
    StretchLeft, StretchCenter, StretchRight, StretchFull,
}
