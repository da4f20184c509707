using Korvane.ODL;

namespace Korvane.Zib.Framework;

public static class EventTokenUtils
{
    /// <param name="useOdl">Whether the name is an on-demand image's address, and not a sprite's.</param>
    public static void LoadIcon(string spriteName, bool useOdl = false, Action<Sprite?>? onLoaded = null)
    {
        if (useOdl)
            ODLManager.LoadODLAsync(spriteName, onLoaded);
        else
            Resolve<IBundleManager>().LoadSpriteAsync(spriteName, onLoaded);
    }
}
