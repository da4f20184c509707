namespace Vellicor.Zendesk;

/// <summary>Tells when its object is shown, hidden and destroyed.</summary>
public sealed class UiTracking : Behaviour
{
    public event Action? OnUiEnabled;
    public event Action? OnUiDisabled;
    public event Action? OnUiDestroyed;

    protected override void OnEnable() => OnUiEnabled?.Invoke();

    protected override void OnDisable() => OnUiDisabled?.Invoke();

    protected override void OnDestroy() => OnUiDestroyed?.Invoke();
}
