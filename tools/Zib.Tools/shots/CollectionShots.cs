/*
 * Films the character collection and what surrounds it: the list and its detail pages, outfits
 * granted after an update of the tables, the avatar and reward popups, and the episode widget and
 * list. Most scenes begin with Arrive, which launches the player and waits for home and the map to
 * rest, so tables must be set before it. Balances and wins are then changed directly on the
 * player, and pages are opened by pressing named objects. The local Snap waits 1.2 seconds for
 * movement to finish before it takes the picture.
 */
using Korvane.Zib.Collection;
using Korvane.Zib.Content;
using Korvane.Zib.Driver;
using Korvane.Zib.Map;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class CollectionShots
{
    [Shot("collection")]
    static void Collection(Studio studio)
    {
        var player = Arrive(studio);
        // Owned before the tab opens, so Red_Normal shows its owned page while Orange_Normal, not
        // granted here, shows the locked one.
        player.Data.ResourceData.UpdateCurrencyItem("Red_Normal", 1);
        player.Press("CollectionTab");
        Snap(studio, "list");
        player.Press("Collections/Red_Normal");
        Snap(studio, "owned");
        player.Back();
        player.Press("Collections/Orange_Normal");
        Snap(studio, "locked");
        player.Back();
        // Each episode's collection is a title and two rows, 1105 high.
        player.Data.ResourceData.UpdateCurrencyItem("Green_Surfer", 1);
        ScrollTo(player, "Collections", 1105);
        Snap(studio, "seaside");
        player.Press("Collections/Green_Surfer");
        Snap(studio, "seaside-owned");
        player.Back();
        // Two collections down: 2 * 1105.
        ScrollTo(player, "Collections", 2210);
        Snap(studio, "mountain");
        player.Press("Collections/Orange_Sledder");
        Snap(studio, "mountain-locked");
        player.Back();
        ScrollTo(player, "Collections", 6000);
        Snap(studio, "end");
    }

    [Shot("collection-angler")]
    static void Angler(Studio studio)
    {
        var player = Arrive(studio);
        player.Press("CollectionTab");
        ScrollTo(player, "Collections", 1105);
        player.Press("Collections/Brown_Angler");
        Snap(studio, "locked");
        player.Back();
        // Granted only after the locked page has been filmed and closed, so the same costume is
        // seen both ways.
        player.Data.ResourceData.UpdateCurrencyItem("Brown_Angler", 1);
        studio.Host.Advance(1);
        player.Press("Collections/Brown_Angler");
        Snap(studio, "owned");
    }

    /// <summary>A start after the seaside's and the mountain's nodes gained outfits that the player had passed.</summary>
    [Shot("collection-catch-up")]
    static void CatchUp(Studio studio)
    {
        var player = studio.Player;
        var now = EventStand.WithoutOffers(EventStand.WithoutSeasons(ContentTables.Load()));
        // The player first lives on the older tables and passes the node there. The newer ones are
        // set before Restart, so the outfits have to be granted at the start.
        player.Tables = OutfitStand.Before(now);
        Arrive(studio);
        OutfitStand.PassTheMountainsThirdNode(player);
        player.Tables = now;
        player.Restart();
        // A balance of exactly 1 means that each outfit has come, and has come once.
        player.WaitUntil(() => OutfitStand.Added.All(id => player.Balance(id) == 1), "the outfits added since");
        Snap(studio, "home");
        studio.DismissPopups();
        player.WaitForMapToRest();
        player.Press("CollectionTab");
        ScrollTo(player, "Collections", 1105);
        Snap(studio, "seaside");
        ScrollTo(player, "Collections", 2210);
        Snap(studio, "mountain");
    }

    [Shot("collection-popups")]
    static void Popups(Studio studio)
    {
        var player = Arrive(studio);
        player.Data.PlayerData.CacheAvatarId = player.Data.GetCurrentAvatar;
        Resolve<IGameScreenManager>().Show<UIListAvatarPopup>();
        player.Press("Avatar_brown_Normal");
        Snap(studio, "avatars");
        player.Back();
        studio.Host.Advance(1);
        Resolve<IGameScreenManager>().Show<CollectionRewardView>();
        var popup = player.WaitFor("CollectionRewardView").Require<CollectionRewardView>();
        // Fills the popup's reward slots by hand, in order. Zip stops at the shorter side, so a
        // slot beyond the third would keep what it had.
        foreach (var (reward, (id, amount)) in popup.rewards.Zip([("Gold", 500), ("Medium_Red", 2), ("Red_Pirate", 1)]))
            reward.Populate(id, amount, isComplete: false, isShowCompleteVFX: true);
        Snap(studio, "reward");
        player.Press("CollectionRewardView/Claim");
        studio.Host.Advance(3);
        Snap(studio, "claimed");
    }

    [Shot("collection-episodes")]
    static void Episodes(Studio studio)
    {
        var player = Arrive(studio);
        player.WinUnseen(3);
        player.WaitForMapToRest();
        Snap(studio, "widget");
        player.Press("EpisodeWidget/Container");
        Snap(studio, "current");
        // This list runs the other way from Collections: its end is filmed at position 0.
        ScrollTo(player, "Episodes", 0);
        Snap(studio, "end");
        ScrollTo(player, "Episodes", 2200);
        Snap(studio, "ahead");
    }

    /// <summary>The last level of a character's stretch won: the widget's bar fills to the whole stretch, then the next begins.</summary>
    [Shot("collection-stretch-done")]
    static void StretchDone(Studio studio)
    {
        var player = Arrive(studio);
        EventStand.SawFirstStreak(player);
        // Six wins and then one, so that only the seventh win's filling of the bar is left to
        // film.
        player.WinUnseen(6);
        player.WaitForMapToRest();
        player.WinUnseen(1);
        player.WaitUntil(() => player.Read("EpisodeWidget/Progress/Label") == "7/7");
        studio.Host.Advance(0.5f);
        // Taken through the studio directly, half a second after the label reads 7/7; the local
        // Snap's longer wait could run into the next stretch.
        studio.Snap("full");
        player.WaitForMapToRest();
        Snap(studio, "next");
    }

    [Shot("collection-road-end")]
    static void RoadEnd(Studio studio)
    {
        var player = Arrive(studio);
        // The last node is locked before the wins, and the wins cover every node but that one:
        // with 20 nodes, 19 wins.
        player.Episode.Nodes[^1].NodeData.Lock = true;
        player.WinUnseen(player.Episode.Nodes.Count - 1);
        player.WaitFor("EpisodeWidget/ComingSoon");
        studio.Host.Advance(1.2f);
        Snap(studio, "widget");
        // Built under the home widgets and populated by hand, since nothing in this scene opens
        // it.
        var strip = Template.Of<UICollectionListCharacterView>(nameof(UICollectionListCharacterView))
            .Instantiate(player.WaitFor("Widgets"));
        strip.Populate();
        Snap(studio, "strip");
    }

    static Player Arrive(Studio studio)
    {
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.Player.WaitForMapToRest();
        studio.Host.Advance(1);
        return studio.Player;
    }

    /// <summary>
    /// Sets the position outright, with no drag to wait for; the caller's Snap gives the list time
    /// to settle.
    /// </summary>
    static void ScrollTo(Player player, string list, float position) =>
        player.WaitFor(list).Require<RecyclingList>().ScrollPosition = position;

    static void Snap(Studio studio, string name)
    {
        studio.Host.Advance(1.2f);
        studio.Snap(name);
    }
}
