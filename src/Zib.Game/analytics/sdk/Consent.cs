namespace Vellicor;

/// <summary>One stored yes or no of the player's. It reads true only while the consents that it depends on do.</summary>
public sealed class Consent
{
    readonly string _consentKey;
    readonly Consent[] _dependencies;
    readonly Queue<Action> waitingForYes = [];
    bool _enabled;
    bool? _hasConsent;
    bool? _oldValue;

    public Consent(string key, bool enabled, params IEnumerable<Consent> dependencies)
    {
        (_consentKey, _enabled, _dependencies) = (key, enabled, [.. dependencies.Distinct()]);
        if (Preferences.HasKey(key))
            _hasConsent = Preferences.GetInt(key) != 0;
        foreach (var dependency in _dependencies)
            dependency.OnChanged += _ => ReportChange();
        TakeReportedValue();
    }

    public event Action<bool>? OnChanged;

    public event Action? OnRevoked;

    public bool IsSet => !_enabled || _hasConsent != null;

    /// <summary>A consent that is not enabled is never asked for, and reads true.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            TakeReportedValue();
        }
    }

    public bool Value
    {
        get => !_enabled || (_hasConsent == true && _dependencies.All(dependency => dependency.Value));
        set
        {
            if (!_enabled || _hasConsent == value)
                return;

            _hasConsent = value;
            Preferences.SetInt(_consentKey, value ? 1 : 0);
            ReportChange();
        }
    }

    public static implicit operator bool(Consent? consent) => consent?.Value ?? false;

    /// <summary>Runs the handler once: now if the consent is given, or else when it is.</summary>
    public void OnGiven(Action handler)
    {
        if (Value)
            handler();
        else
            waitingForYes.Enqueue(handler);
    }

    /// <summary>Applies the answer, if there is one, and every later change.</summary>
    public void Follow(Action<bool> apply)
    {
        if (IsSet)
            apply(Value);
        OnChanged += apply;
    }

    void TakeReportedValue() => _oldValue = _hasConsent == null ? null : Value;

    void ReportChange()
    {
        var value = Value;
        if (_oldValue == value)
            return;

        TakeReportedValue();
        while (value && waitingForYes.TryDequeue(out var handler))
            handler();
        if (!value)
            OnRevoked?.Invoke();
        OnChanged?.Invoke(value);
    }
}
