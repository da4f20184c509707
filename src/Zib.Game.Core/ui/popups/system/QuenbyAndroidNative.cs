using Korvane.Zib.Services;

namespace Korvane.Zib.UI;

/// <summary>A haptic tick for controls and animation events to call.</summary>
public sealed class QuenbyAndroidNative : Behaviour
{
    static readonly PerRunValue<QuenbyAndroidNative?> latest = new();

    public static QuenbyAndroidNative? Instance => latest.Value.IfAlive();

    public void HapTicImpact() => Haptics.Impact(HapticStrength.Light);

    protected override void OnCreate() => latest.Value = this;
}
