/*
 * Holds the build number as text, fixed at compile time.
 */
namespace Korvane.Zib;

public static class BuildInfo
{
    public const string BuildNumber = "10000001";
}
