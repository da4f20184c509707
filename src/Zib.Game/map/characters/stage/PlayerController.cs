namespace Korvane.Zib.Map;

/// <summary>Sets an animator's "Win" trigger when the win popup reports the level.</summary>
public sealed class PlayerController(Animator? animator) : Behaviour
{
    public void PlayWin() => animator?.SetTrigger("Win");

    protected override void OnEnable() => Resolve<WinSignal>().AddListener(PlayWin);

    protected override void OnDisable() => Resolve<WinSignal>().RemoveListener(PlayWin);
}
