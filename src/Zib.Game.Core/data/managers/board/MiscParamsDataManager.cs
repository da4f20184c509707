/*
 * Serves miscellaneous blueprint values by id, and on load works out from the device model whether
 * quitting is disabled.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/MiscParams")]
public sealed class MiscParamsDataManager : BaseBlueprintData<MiscParamsBlueprint>
{
    public const string ALL_DEVICES_KEY = "all";

    public bool ShouldDisableApplicationQuit { get; private set; }

    /// <summary>The level index after which a power candy is offered before a level.</summary>
    public int GetPreLevelUnlockBooster(string id) => Data.PreLevelUnlockBooster.GetValueOrDefault(id);

    /// <summary>
    /// Scales each channel from 0-255 to 0-1, so 128 becomes about 0.502; a missing id gives the
    /// default.
    /// </summary>
    public Color GetColorById(string id, Color defaultColor) => Find(Data.ColorsMap, id, "Cannot find color with id: ") is { } color
        ? new Color(Channel(color.RedValue), Channel(color.GreenValue), Channel(color.BlueValue), Channel(color.AlphaValue))
        : defaultColor;

    protected override void Load() => CheckAllowApplicationQuit();

    static float Channel(int value) => Math.Min(value, 255) / 255f;

    void CheckAllowApplicationQuit()
    {
        // Only the model is lowercased, so entries must be lower case to match; they match
        // anywhere in the model name.
        var model = Device.Info.Model.ToLowerInvariant();
        ShouldDisableApplicationQuit = Data.DisableQuitAndroidDevices.Any(entry => entry == ALL_DEVICES_KEY || model.Contains(entry));
    }
}
