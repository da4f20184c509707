namespace Zib.Engine.UI;

public class Toggle : Control, IClickable
{
    bool isOn;

    public Toggle() { }

    public Toggle(Action<bool>? onChange) => Changed.Bind(onChange);

    public ControlEvent<bool> Changed { get; set; } = new();

    /// <summary>Active only while the toggle is on.</summary>
    public SceneObject? OnMark { get; set; }

    /// <summary>Active only while the toggle is off.</summary>
    public SceneObject? OffMark { get; set; }

    public bool IsOn { get => isOn; set => Set(value, notify: true); }

    /// <summary>The set that it belongs to: the nearest one above it, unless one is given.</summary>
    public ToggleSet? Group { get => field ?? (HasOwner ? GetInParent<ToggleSet>() : null); set; }

    public void SetWithoutNotify(bool on) => Set(on, notify: false);

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsOperable && !IsPressRefused && !(IsOn && Group is { AllowsNone: false }))
            IsOn = !IsOn;
    }

    protected override void OnCreate()
    {
        Group?.Join(this);
        ShowMarks();
    }

    void Set(bool on, bool notify)
    {
        if (isOn == on)
            return;
        isOn = on;
        ShowMarks();
        if (on && Group is { } group)
        {
            group.Join(this);
            foreach (var other in group.Members.Where(other => other != this).ToList())
                other.Set(false, notify);
        }
        if (notify)
            Changed.Invoke(on);
    }

    void ShowMarks()
    {
        OnMark?.SetActive(isOn);
        OffMark?.SetActive(!isOn);
    }
}

/// <summary>Lets only one of its toggles be on.</summary>
public sealed class ToggleSet : Behaviour
{
    readonly List<Toggle> members = [];

    /// <summary>Whether a click may switch off the one that is on.</summary>
    public bool AllowsNone { get; set; }

    public Toggle? Chosen => Members.FirstOrDefault(toggle => toggle.IsOn);

    internal IEnumerable<Toggle> Members => members.Where(toggle => toggle.IsAlive());

    internal void Join(Toggle toggle)
    {
        if (!members.Contains(toggle))
            members.Add(toggle);
    }
}
