namespace Korvane.Zib.Driver;

/// <summary>Finds the way around the shop's list, whose rows exist only while they are in sight.</summary>
public static class ShopStand
{
    public static void OpenShop(this Player player)
    {
        player.Press("ShopTab");
        player.WaitFor("Packages/Buy");
        player.Host.Advance(1);
    }

    public static void OpenFullShop(this Player player)
    {
        player.OpenShop();
        player.ScrollShopTo("ShowMore");
        player.Press("ShowMore");
        player.Host.Advance(1);
    }

    /// <summary>Drags the list on until that can be pressed.</summary>
    public static void ScrollShopTo(this Player player, string path) => player.WaitUntil(() =>
    {
        if (player.CanPress(path))
            return true;
        player.Host.Drag(Display.Size * new Vector2(0.5f, 0.4f), Display.Size * new Vector2(0.5f, 0.5f));
        player.Host.Advance(1);
        return false;
    }, $"'{path}' to scroll into sight");
}
