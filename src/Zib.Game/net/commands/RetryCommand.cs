namespace Korvane.Zib.Net;

/// <summary>Gathers the calls that got no answer behind one popup, whose answer holds for them all.</summary>
public sealed class RetryCommand : BaseCommand, IRetry
{
    List<IRetry> retries = [];
    bool isPopupOnItsWay;

    public void Retry()
    {
        Log.Info($"Retry {retries.Count} requests..");
        TakeAll().ForEach(call => call.Retry());
    }

    public void Cancel()
    {
        Log.Info($"Cancel {retries.Count} stuffs..");
        TakeAll().ForEach(call => call.Cancel());
    }

    protected override void Execute(object[] data)
    {
        var call = (IRetry)data[0];
        Log.Info($"Request timeout {call.GetType().Name}...");
        var isAsking = retries.Count > 0 && (isPopupOnItsWay || Resolve<IGameScreenManager>().IsPopupShowing<UINetworkErrorPopup>());
        if (!retries.Contains(call))
            retries.Add(call);
        if (isAsking)
            return;
        isPopupOnItsWay = true;
        NetworkPopups.EnsureTexts();
        // A server that answered, and refused for a reason that the player can mend, says so rather than that it cannot be reached.
        var told = (call as BaseAPIHandler)?.Trouble;
        NetworkPopups.Show<UINetworkErrorPopup>(new UIRetryErrorPopupData(this, told?.Title, told?.Body), _ => isPopupOnItsWay = false);
    }

    // A call may come straight back, and then belongs to the next popup.
    List<IRetry> TakeAll()
    {
        (var taken, retries) = (retries, []);
        return taken;
    }
}
