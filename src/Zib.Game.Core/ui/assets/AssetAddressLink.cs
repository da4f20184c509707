/*
 * Ties an asset to the scene object that was made from it. The linker puts one link component on
 * the object, and destroying the object, or calling Unlink, hands the asset back to the bundle
 * manager.
 */
namespace Korvane.Zib.UI;

public interface IAssetAddressLink
{
    object? Asset { get; }

    void Link(object asset);

    void Unlink();
}

/// <summary>Releases the asset that its object was made from, when the object is destroyed.</summary>
public sealed class AssetAddressLink : Behaviour, IAssetAddressLink
{
    public object? Asset { get; private set; }

    public void Link(object asset) => Asset = asset;

    public void Unlink()
    {
        // With no bundle manager to return the asset to, the link is simply cleared.
        ResolveExisting<IBundleManager>()?.Release(Asset);
        Asset = null;
    }

    protected override void OnDestroy() => Unlink();
}

public static class AssetAddressLinker
{
    public static AssetAddressLink Link(SceneItem user, object asset)
    {
        var link = user.GetOrAdd<AssetAddressLink>();
        link.Link(asset);
        return link;
    }
}
