using Korvane.Platform.AdNetwork;
using Vellicor.Advertisement;

namespace Korvane.Zib.Ads;

public sealed class AdsManager : IAdsManager
{
    readonly Dictionary<string, IAds> placements = [];

    public AdsManager() => Resolve<OnServerClockSetSignal>().AddListener(Retime);

    // A placement that the table lacks has a limit of 0, and so is never available.
    public IAds GetAds(string id, AdType adType) => placements.GetValueOrDefault(id)
        ?? (placements[id] = new Ads(Resolve<AdsDataManager>().GetDataById(id) ?? new AdsProto { Id = id }, Resolve<IAdService>(), adType));

    void Retime(long by, long since)
    {
        foreach (var ads in placements.Values.OfType<Ads>())
            ads.Retime(by, since);
    }
}
