namespace Korvane.Shop;

/// <summary>Fetches the player's purchase counts, one call at a time. While the shop waits, a failed call is repeated ever later.</summary>
public sealed class ShopLoadCommand : BaseCommand
{
    const float LongestRetryDelay = 60;

    float retryDelay = 1;
    int pause;
    bool calling;

    public ShopLoadCommand() => ServiceLocator.Set(this);

    /// <summary>A call is under way, or the pause before its repeat.</summary>
    public bool Loading { get; private set; }

    /// <summary>How many loads have been asked of the server: the answer that comes is of the last.</summary>
    public int Asked { get; private set; }

    /// <summary>The last answer; none after a failure.</summary>
    public ShopLoadResponseProto? Data
    {
        get;
        set
        {
            (field, calling) = (value, false);
            if (value == null && WaitingShop != null)
                Resolve<IRoutineRunner>().StartRoutine(RetryLater());
            else
                EndLoading();
            // Orders whose answer was lost are settled by the counts.
            Resolve<PaidUnshown>().ShopLoaded(value, Asked);
        }
    }

    static IShopContent? WaitingShop => ResolveExisting<IShopContent>() is { Status.Value: ShopInitStatus.Loading } shop ? shop : null;

    protected override void Execute(object[] data)
    {
        if (Loading)
            return;
        Send();
    }

    /// <summary>Asks now, as a player's retry does: a pause before the next repeat is cut short; a call under way is waited for.</summary>
    public void AskNow()
    {
        if (calling)
            return;
        pause++;
        Send();
    }

    void Send()
    {
        (Loading, calling) = (true, true);
        Asked++;
        Resolve<ShopLoadAPIHandler>().SendRaw();
    }

    IEnumerator<Wait> RetryLater()
    {
        var mine = ++pause;
        yield return Wait.Seconds(retryDelay);
        if (mine != pause)
            yield break;
        retryDelay = MathF.Min(retryDelay * 2, LongestRetryDelay);
        EndLoading();
    }

    void EndLoading()
    {
        Loading = false;
        WaitingShop?.Initialize();
    }
}
