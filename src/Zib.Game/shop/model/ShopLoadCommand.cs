namespace Korvane.Shop;

/// <summary>Fetches the player's purchase counts, one call at a time.</summary>
public sealed class ShopLoadCommand : BaseCommand
{
    public ShopLoadCommand() => ServiceLocator.Set(this);

    public bool Loading { get; private set; }

    /// <summary>The last answer; none after a failure.</summary>
    public ShopLoadResponseProto? Data
    {
        get;
        set => (field, Loading) = (value, false);
    }

    protected override void Execute(object[] data)
    {
        if (Loading)
            return;
        Loading = true;
        Resolve<ShopLoadAPIHandler>().SendRaw();
    }
}
