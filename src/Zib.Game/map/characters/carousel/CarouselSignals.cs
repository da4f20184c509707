namespace Korvane.Zib.Map;

public sealed class OnPlayListCharacterStartAnim : Signal;
public sealed class OnUpdateStateListCharacterMoving : Signal<bool>;
public sealed class OnSetLastPlayedCharacter : Signal<string>;

/// <summary>The costume in front, and whether the player owns it.</summary>
public sealed class SetCurrentCharacterState : Signal<string, bool>;

/// <summary>False while the win-streak info covers the carousel.</summary>
public sealed class OnWinStreakPopupSignal : Signal<bool>;
