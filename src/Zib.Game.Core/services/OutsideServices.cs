namespace Korvane.Zib.Services;

/// <summary>The services that last a whole run. They are not in the container, which a soft restart empties.</summary>
public sealed class OutsideServices
{
    static readonly PerRun<OutsideServices> current = new(() => new OutsideServices());

    public static OutsideServices Current => current.Value;

    public IAdNetwork Ads { get; set; } = new LocalAdNetwork();
    public IStore Store { get; set; } = new LocalStore();
    public IAttribution Attribution { get; set; } = new LocalAttribution();
    public IAppAnalytics AppAnalytics { get; set; } = new LocalAppAnalytics();
    public IProductAnalytics ProductAnalytics { get; set; } = new LocalProductAnalytics();
    public ISocialAppEvents SocialAppEvents { get; set; } = new LocalSocialAppEvents();
    public ISocialNetwork SocialNetwork { get; set; } = new LocalSocialNetwork();
    public IGameServiceSignIn GameService { get; set; } = new LocalGameService();
}
