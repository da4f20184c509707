namespace Korvane.Zib.Services;

public interface IPushMessaging
{
    /// <param name="onToken">Gets the address under which this device can be reached.</param>
    /// <param name="onMessage">Gets the sender of each message.</param>
    void Register(Action<string> onToken, Action<string> onMessage);
}

/// <summary>A mailbox that only this process can post to.</summary>
public sealed class LocalPushMessaging : IPushMessaging
{
    Action<string>? listeners;

    public void Register(Action<string> onToken, Action<string> onMessage)
    {
        listeners += onMessage;
        onToken(Device.UniqueId);
    }

    public void Post(string sender) => listeners?.Invoke(sender);
}
