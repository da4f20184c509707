using Korvane.Zib.Framework;

namespace Korvane.Zib.Predicate;

/// <summary>The names that begin with "Device:". All are texts, fixed when the provider is made.</summary>
public sealed class DeviceAttributesProvider : IAttributesProvider
{
    readonly Dictionary<string, string> attributes = new()
    {
        ["Device:DeviceModel"] = DeviceInfoUtils.GetDeviceModel(),
        ["Device:AppVersion"] = DeviceInfoUtils.GetAppVersion(),
        ["Device:OSName"] = DeviceInfoUtils.GetOSName(),
        ["Device:OSVersionShort"] = DeviceInfoUtils.GetOSVersionShort(),
    };

    public DeviceAttributesProvider() => DeviceInfoUtils.LogNativeInfo();

    public object? Get(string? key) => key is null ? null : attributes.GetValueOrDefault(key);
}
