namespace Korvane.Zib.Services;

public enum HapticStrength { Light, Medium, Heavy }

/// <summary>A host that has something to shake registers one.</summary>
public interface IHaptics
{
    void Impact(HapticStrength strength);
}

public static class Haptics
{
    public static void Impact(HapticStrength strength)
    {
        if (ResolveExisting<IHaptics>() is { } motor && Resolve<UserSettingData>().HapticToggleIsOn)
            motor.Impact(strength);
    }
}
