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

/// <summary>Carries the hash of the state that some character's animator has entered.</summary>
public sealed class OnEnterState : Signal<int>;

/// <summary>Names an animation of the seasonal challenge's progress view. No character hears it.</summary>
public sealed class OnPlayAnimation : Signal<string>;
