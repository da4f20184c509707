namespace Korvane.Zib.UI;

public static class VariantDetector
{
    /// <summary>The texture label that the device-performance table gives this device.</summary>
    public static string GetVariant()
    {
        try
        {
            return Resolve<DevicePerformanceDataManager>().IsHd() ? VariantLabelPair.Fallback : VariantLabelPair.SD;
        }
        catch (Exception error)
        {
            Log.Error($"[DetectVariant] -- error: {error.Message}");
            return VariantLabelPair.Fallback;
        }
    }
}
