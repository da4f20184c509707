using Korvane.Zib.Services;

namespace Korvane.Zib.Net;

/// <summary>Switches crash reports on and registers for push messages, for as long as it lives.</summary>
public sealed class CrashReportInit : Behaviour
{
    protected override void OnStart()
    {
        Resolve<ICrashReports>().Collect().DisposeWith(this);
        Resolve<IPushMessaging>().Register(
            onToken: _ => Log.Info("Received a registration token"),
            onMessage: sender => Log.Info($"Received a new message from: {sender}"));
    }
}
