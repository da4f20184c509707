/*
 * Reports the memory in use as bare digits without a unit, rounded down.
 */
namespace Korvane.Zib.Framework;

public static class MemoryUtility
{
    /// <summary>In whole megabytes.</summary>
    public static string GetMemory() => $"{Device.MemoryInUseBytes >> 20}";
}
