/*
 * Picks the profile that suits the device's memory and answers from it whether full-size art and
 * support are available. Asking about full-size art also sets the frame rate, once per instance.
 */
namespace Korvane.Zib.Data;

[BlueprintReader("Blueprint/DevicePerformance")]
public sealed class DevicePerformanceDataManager : BaseBlueprintData<DevicePerformanceBlueprint>, IDataManager<DevicePerformanceItem>
{
    bool hasUpdateSetting;

    public DevicePerformanceItem? GetDataById(string id) =>
        Data.Items.FirstOrDefault(profile => profile.Id == id) ?? Miss<DevicePerformanceItem>(id);

    /// <summary>Whether the device gets full-size art. The first answer also applies the device's profile.</summary>
    /// <exception cref="InvalidOperationException">The table has not arrived.</exception>
    public bool IsHd() => GetVariable(isSupport: false, isHD: true);

    public bool GetVariable(bool isSupport, bool isHD)
    {
        if (!HasTable)
            throw new InvalidOperationException("The device profiles have not been loaded.");
        // The highest memory floor that the device reaches wins: with floors of 2000, 4000 and
        // 6000, a device with 5000 gets the 4000 row. Below all floors there is no profile, the
        // answer is false and no setting is applied.
        var profile = Data.Items.Where(row => row.Type != "IOS" && row.MinRam <= Device.Info.MemoryMegabytes).MaxBy(row => row.MinRam);
        if (profile == null)
            return false;
        if (isSupport)
            return profile.HasSupport;
        if (isHD)
            UpdateGraphicAndroid(profile);
        return isHD && profile.IsHdGraphic;
    }

    public void UpdateGraphicAndroid(DevicePerformanceItem profile)
    {
        if (hasUpdateSetting)
            return;
        // Later calls do nothing, even with another profile.
        hasUpdateSetting = true;
        Clock.TargetFrameRate = profile.TargetFrameRate;
    }
}
