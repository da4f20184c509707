namespace Korvane.Zib.Net;

public sealed class SendClientDataCommand : BaseCommand
{
    // Before the login the entries simply stay pending.
    protected override void Execute(object[] data)
    {
        if (ResolveExisting<IGameNetworkManager>() is { IsLogin: true })
            Resolve<UpdateClientDataAPIHandler>().SendRaw(data[0]);
    }
}
