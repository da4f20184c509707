namespace Korvane.Zib.Board;

/// <summary>How far a regenerating blocker has grown back.</summary>
public enum RegeneratingAnimationState { RegeneratingGerm = 1, RegeneratingSprout, RegeneratingGrow, RegeneratingBloom }
