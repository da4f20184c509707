using System.CommandLine;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Korvane.Zib.Tools.LookAlikes;

/// <summary>
/// Writes the table of letters that read as plain ASCII, which the rules of addresses fold by and the rule of names is checked
/// against: each character of the Basic Multilingual Plane whose confusables' skeleton (Unicode's UTS #39) is all ASCII and not
/// itself, with that skeleton. The skeleton
/// comes from the machine's ICU, the library that keeps the confusables' data, so the table follows a new release of it.
/// </summary>
static class LookAlikesVerb
{
    public static Command Create() => OutputVerb.Create("lookalikes", "Write the table of look-alike letters from the machine's ICU (libicui18n).",
        "The table to write.", "FILE", new FileInfo("src/Zib.Content/rules/LookAlikes.txt"), Run);

    delegate IntPtr OpenChecker(ref int status);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl, CharSet = CharSet.Unicode)]
    delegate int Skeleton(IntPtr checker, uint type, [MarshalAs(UnmanagedType.LPWStr)] string text, int length, [Out] char[] skeleton,
        int room, ref int status);

    delegate void CloseChecker(IntPtr checker);

    static int Run(FileInfo file)
    {
        if (Icu() is not var (library, version))
        {
            Console.Error.WriteLine("No ICU library (libicui18n) was found on this machine: install it (on Debian, libicu-dev), then try again.");
            return 1;
        }
        T Function<T>(string name) => Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(library, $"{name}_{version}"));
        var (open, skeletonOf, close) = (Function<OpenChecker>("uspoof_open"), Function<Skeleton>("uspoof_getSkeleton"),
            Function<CloseChecker>("uspoof_close"));
        var status = 0;
        var checker = open(ref status);
        if (status > 0)
        {
            Console.Error.WriteLine($"ICU {version} would not open its spoof checker (error {status}).");
            return 1;
        }
        var lines = new List<string>();
        var room = new char[32];
        for (var code = 0x20; code <= 0xFFFF; code++)
        {
            if (code is >= 0xD800 and <= 0xDFFF)
                continue;
            var letter = ((char)code).ToString();
            status = 0;
            var length = skeletonOf(checker, 0, letter, 1, room, room.Length, ref status);
            var skeleton = new string(room, 0, Math.Min(length, room.Length));
            if (status <= 0 && skeleton.Length > 0 && Ascii.IsValid(skeleton) && skeleton.All(each => each >= ' ') && skeleton != letter)
                lines.Add($"{code:X4} {skeleton}");
        }
        close(checker);
        File.WriteAllLines(file.FullName, [
            $"# Characters that read as other ASCII, each with what it reads as: its confusables' skeleton, from ICU {version}.",
            "# Written by `dotnet tools/Zib.Tools/bin/Release/net10.0/Zib.Tools.dll lookalikes`: do not edit.",
            .. lines,
        ]);
        Console.WriteLine($"Wrote {lines.Count} look-alike letters of ICU {version} to {file}.");
        return 0;
    }

    static (IntPtr Library, int Version)? Icu()
    {
        for (var version = 99; version >= 50; version--)
        {
            if (NativeLibrary.TryLoad($"libicui18n.so.{version}", out var library)
                && NativeLibrary.TryGetExport(library, $"uspoof_getSkeleton_{version}", out _))
                return (library, version);
        }
        return null;
    }
}
