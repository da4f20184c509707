namespace Korvane.Zib.Map;

/// <summary>A character's body animations. Each name is also that of an animator parameter.</summary>
public enum CharacterAnimation
{
    Idle,
    Lock,
    Tap,
    Warning,
    AbilityIn,
    AbilityLoop,
    AbilityOut,
    CheerUp,
    Win,
    Lose,
    InsideTrashCan,
    HardIdle,
    ExtremeIdle,
}

/// <summary>Has every enabled character play the animation.</summary>
public sealed class UpdateCharacterAnim : Signal<CharacterAnimation>;
