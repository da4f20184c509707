using System.ComponentModel;
using System.Diagnostics;

namespace Zib.Engine.Platform;

/// <summary>The program as the operating system sees it.</summary>
public static class Application
{
    public static string Version { get; } = typeof(Application).Assembly.GetName().Version!.ToString(3);

    /// <summary>True when the frame loop stops, false when it goes on. Losing the focus is no pause.</summary>
    public static event Action<bool>? Paused
    {
        add => Runtime.Current.Events.Paused += value;
        remove => Runtime.Current.Events.Paused -= value;
    }

    public static event Action<bool>? Focused
    {
        add => Runtime.Current.Events.Focused += value;
        remove => Runtime.Current.Events.Focused -= value;
    }

    public static event Action? Quitting
    {
        add => Runtime.Current.Events.Quitting += value;
        remove => Runtime.Current.Events.Quitting -= value;
    }

    /// <summary>A new screen may end with a full collection; see <see cref="RuntimeOptions.CompactsBetweenScreens"/>.</summary>
    public static bool CompactsBetweenScreens => Runtime.Current.Options.CompactsBetweenScreens;

    /// <summary>Asks the host to close the game after this frame.</summary>
    public static void Quit() => Runtime.Current.IsQuitRequested = true;

    /// <summary>Opens an absolute http or https address, and a mailto one if allowed. Anything else is logged and refused.</summary>
    public static bool OpenUrl(string? address, bool allowMail = false)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var link)
            && (link.Scheme is "http" or "https" || allowMail && link.Scheme == "mailto"))
        {
            Runtime.Current.Options.OpenLink(link);
            return true;
        }
        Log.Warning($"Refused to open '{address}': not a web address.");
        return false;
    }
}

sealed class AppEvents
{
    public Action<bool>? Paused;
    public Action<bool>? Focused;
    public Action? Quitting;
}

static class SystemBrowser
{
    public static void Open(Uri link)
    {
        string[] command = OperatingSystem.IsWindows() ? ["rundll32", "url.dll,FileProtocolHandler"]
            : OperatingSystem.IsMacOS() ? ["open"]
            : ["xdg-open"];
        try
        {
            Process.Start(command[0], [.. command[1..], link.AbsoluteUri]).Dispose();
        }
        catch (Win32Exception error)
        {
            Log.Warning($"No browser to open {link.Host} with: {error.Message}");
        }
    }
}
