/*
 * Plays the costume collection, the avatar list and the episode widget as a player would, and
 * checks what is then shown, saved and held on the server. Each test hands a script to Journey.Run
 * with a seed and, where the content matters, a change to the tables; the one that must choose its
 * tables before the first start uses RunUnlaunched and launches itself. The scripts press and read
 * by object path, and move time on by waiting for a condition or advancing the host. Most let the
 * map come to rest before their first press or win, and those that leave the collection tab do it
 * through GoHome.
 */
using Korvane.Zib.Collection;
using Korvane.Zib.Content;
using Korvane.Zib.Map;

namespace Korvane.Zib.Journeys;

public sealed class CollectionJourneys
{
    const string TabBadge = "CollectionTab/Badge";

    /// <summary>
    /// Yellow_Normal stands for the owned costume and Red_Normal for the locked one. The badge is
    /// up before the tab has ever been opened, and is read again only back at home, after both
    /// costumes have been looked at.
    /// </summary>
    [Fact]
    public void The_collection_shows_an_owned_and_a_locked_costume_and_its_badge_falls_with_the_first_visit() => Journey.Run(1, player =>
    {
        player.WaitForMapToRest();
        Assert.True(player.Sees(TabBadge));
        player.Press("CollectionTab");
        player.Press("Collections/Yellow_Normal");
        Assert.Equal("Pip", player.Read("UICostumeCollectionUnLockView/Title"));
        // An angle bracket in the caption would mean that markup reached the player as plain text.
        Assert.DoesNotContain("<", player.Read("CostumeSkillView/Caption"));
        player.Press("UICostumeCollectionUnLockView/Close");

        Assert.False(player.Sees("Yellow_Normal/Lock") || player.Sees("Yellow_Normal/New"));
        Assert.True(player.Sees("Red_Normal/Lock"));
        player.Press("Collections/Red_Normal");
        Assert.Equal("Win level 7 to meet Rusk.", player.Read("UICostumeCollectionLockView/Frame/Caption"));
        player.Press("UICostumeCollectionLockView/Close");
        GoHome(player);
        Assert.False(player.Sees(TabBadge));
    });

    [Fact]
    public void A_costume_won_on_the_map_is_new_until_it_is_opened_even_after_a_restart() => Journey.Run(2, player =>
    {
        player.WaitForMapToRest();
        // This visit takes the first badge down, so the badge awaited after the wins can come only
        // from what they brought.
        player.Press("CollectionTab");
        GoHome(player);
        player.WinUnseen(7);
        player.WaitUntil(() => player.Balance("Red_Normal") > 0 && player.Sees(TabBadge));
        // The restart must find the win and its costume stored, so the state is sent, and a second
        // given to it, before the game goes down.
        Resolve<IClientData>().SyncWithServer();
        player.Host.Advance(1);

        player.Restart();
        player.WaitFor(TabBadge);
        // The whole list is compared, so a costume already seen that came back as new after the
        // restart would fail here too.
        Assert.Equal(["Red_Normal"], Resolve<ICostumeCollectionManager>().NewDataManager.CacheData!.Datas);
    });

    /// <summary>
    /// A costume won is shown at home once. The end of the level has written the preferences with the costume still to show; a
    /// game killed after the showing does not show it again at its next start, nor at the one after.
    /// </summary>
    [Fact]
    public void A_costume_won_is_shown_at_home_once_even_when_the_game_is_killed_after() => Journey.Run(4, player =>
    {
        player.WaitForMapToRest();
        player.WinUnseen(7);
        // The costume's entry under COLLECTED_REWARD is what marks it as still to be shown. Saving
        // the preferences while it is there sets up the hard case: the state on disk says "to
        // show", and only what the showing itself writes can undo that before the kill.
        player.WaitUntil(() => Resolve<ISaveData>().Contains(SaveGameKeys.COLLECTED_REWARD, "Red_Normal"), "the costume to wait for home");
        Preferences.Save();
        player.WaitFor("UIAutoClaimBagNodeRewardView");
        player.WaitUntilGone("UIAutoClaimBagNodeRewardView");

        // The second kill covers a start that skips the showing but leaves the entry for the next
        // one.
        for (var kill = 0; kill < 2; kill++)
        {
            player.Restart(orderly: false);
            // Looking once a second, for twelve seconds of each start, catches a popup that would
            // have come and gone before a single look at the end.
            for (var second = 0; second < 12; second++)
            {
                player.Host.Advance(1);
                Assert.False(player.Sees("UIAutoClaimBagNodeRewardView"), "The costume was shown again.");
            }
        }
        Assert.Equal(1, player.Balance("Red_Normal"));
    });

    /// <summary>On a slow line the costume's "For you!" stands in with built-in pictures until its own have come: no cell stands blank.</summary>
    [Fact]
    public void A_costume_shown_at_home_on_a_slow_line_stands_in_until_its_pictures_have_come() => Journey.Run(4, player =>
    {
        player.WaitForMapToRest();
        // The line is slowed only for addresses with "/odl/" in them, the pictures, so the wins
        // and claims go through at their usual pace.
        player.Network.Break(Network.Slow(6), "/odl/");
        player.WinUnseen(7);
        // The cells are looked at as soon as there are any, while the held pictures are still on
        // their way; a later look could pass with the real ones.
        player.WaitUntil(() => Cells().Count > 0, "the costume's cells");
        var cells = Cells();
        Assert.All(cells, cell => Assert.True(cell.Icon.Enabled && cell.Icon.Sprite is not null, $"{cell.Icon.Owner.Path} is blank until its picture comes."));
        // A picture downloaded earlier in the run is at hand already; the avatar's is still held, and its stand-in shows.
        Assert.Contains(cells, cell => cell.Icon.Sprite?.Name == Sprites.Get(GameUtils.IconStandIn(cell.CurrencyItem))?.Name);
        player.WaitUntilGone("UIAutoClaimBagNodeRewardView");

        // Gives an empty list until the popup is seen, so the wait above can ask again and again
        // without reaching for a popup that is not there.
        List<UIBagNodeReward> Cells() => player.Sees("UIAutoClaimBagNodeRewardView")
            ? Resolve<IGameScreenManager>().GetPopupInPool<UIAutoClaimBagNodeRewardView>().Owner.GetAllInChildren<UIBagNodeReward>()
                .Where(cell => cell.Owner.IsActiveInHierarchy).ToList()
            : [];
    });

    /// <summary>
    /// The costume is given while the collection is open, so the cell has to turn from locked to
    /// new in place. The badge stays down all along: the player is already looking at the tab it
    /// would point to.
    /// </summary>
    [Fact]
    public void Opening_the_last_new_costume_clears_its_mark_and_the_badge() => Journey.Run(3, player =>
    {
        player.WaitForMapToRest();
        player.Press("CollectionTab");
        player.WaitFor("Red_Normal/Lock");
        player.Give("Red_Normal", 1);
        player.WaitFor("Red_Normal/New");
        Assert.False(player.Sees(TabBadge));

        player.Press("Collections/Red_Normal");
        player.Press("UICostumeCollectionUnLockView/Close");
        Assert.False(player.Sees("Red_Normal/New"));
        GoHome(player);
        Assert.False(player.Sees(TabBadge));
    });

    [Fact]
    public void An_event_collection_is_listed_only_while_its_event_is_available_or_if_it_gave_a_costume() => Journey.Run(4, player =>
    {
        player.WaitForMapToRest();
        player.Press("CollectionTab");
        GoHome(player);
        // The patched Mountain holds one costume, Green_Skier, and hangs on this event. The flag
        // is turned off before a second manager is made, so that manager starts with the event
        // away.
        var available = CostumeCollectionManager.EventOf("Event:Episode_3")!.Available;
        available.Value = false;
        var collections = SceneObject.Create("Collections").Add<CostumeCollectionManager>();
        Assert.False(collections.NewCollectionNotication.CurrentValue);
        // An owned costume is enough to keep a collection as Passed when no event stands behind
        // it. Mountain's only costume is not owned, so the next check finds just Seaside and Town.
        Assert.Equal(CollectionEventState.Passed, collections.GetCollectionState("Gone", ["Yellow_Normal"]));
        Assert.Equal(["Seaside", "Town"], collections.GetListCollectionAvailableState().Keys.Select(each => each.Id));

        // The same manager is asked again, so both the list and the notification have to follow
        // the flag as it changes, not only as it was at the start.
        available.Value = true;
        Assert.Equal(CollectionEventState.Active, collections.GetListCollectionAvailableState().First().Value);
        Assert.True(collections.NewCollectionNotication.CurrentValue);
    }, tables => tables.Patch<CostumeCollectionBlueprint>(
        "items: { Mountain: { display_order: 3, unlock_require: 'Event:Episode_3', costume_ids: [Green_Skier] } }"));

    [Fact]
    public void A_locked_avatar_says_how_it_is_won_and_an_owned_one_is_chosen() => Journey.Run(5, player =>
    {
        player.WaitForMapToRest();
        player.Give("Avatar_orange_Normal", 1);
        Resolve<IGameScreenManager>().Show<UIListAvatarPopup>();
        player.Press("Avatar_red_Normal");
        Assert.Equal("Win level 7 to meet Rusk.", player.Read("ToolTip/Hint"));
        // With the list open nothing counts as new, not even the avatar given a moment before.
        Assert.Equal(0, Resolve<ListAvatarDataManager>().NewDataManager.Number);
        player.WaitUntilGone("ToolTip");

        player.Press("Avatar_orange_Normal");
        // Choosing an owned avatar closes the list by itself; no close button is pressed.
        player.WaitUntilGone("UIListAvatarPopup");
        Assert.Equal("Avatar_orange_Normal", player.Data.PlayerData.CacheAvatarId);
    });

    [Fact]
    public void The_widget_counts_a_run_and_opens_the_overview_at_the_current_milestone() => Journey.Run(6, player =>
    {
        player.WaitForMapToRest();
        Assert.Equal("0/7", player.Read("EpisodeWidget/Progress/Label"));
        player.WinUnseen(1);
        // Read straight after the win, the label still has the old count: it moves only with the
        // run on the map, which the next wait lets finish.
        Assert.Equal("0/7", player.Read("EpisodeWidget/Progress/Label"));
        player.WaitForMapToRest();
        Assert.Equal("1/7", player.Read("EpisodeWidget/Progress/Label"));

        player.Press("EpisodeWidget/Container");
        player.WaitUntil(() => player.CanPress("Episode_1/Red_Normal") && player.Read("Episode_1/Progress/Label") == "1/7");
        player.Host.Advance(1);
        player.Press("Episode_1/Red_Normal");
        // One level is won, so the stretch of levels 8 to 14 has not begun: it is marked as ahead
        // and shows no progress of its own.
        Assert.Equal("Levels 8 - 14", player.Read("Episode_1/Levels"));
        Assert.True(player.Sees("Episode_1/Ahead") && !player.Sees("Episode_1/Progress"));
        player.Press("UIEpisodeView/Close");

        // Eight wins in all: seven fill the first stretch and one is left for the next. The label
        // is therefore caught at 6/7 on its way up, then the story changes to Rusk's, and the
        // count ends at 1/7.
        player.WinUnseen(7);
        player.WaitUntil(() => player.Read("EpisodeWidget/Progress/Label") == "6/7");
        player.WaitUntil(() => player.Read("EpisodeWidget/Story").StartsWith("Rusk"));
        player.WaitUntil(() => player.Read("EpisodeWidget/Progress/Label") == "1/7");
    });

    [Fact]
    public void The_widget_never_counts_back_through_a_finished_stretch() => Journey.Run(6, player =>
    {
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        player.WinUnseen(6);
        player.WaitForMapToRest();
        Assert.Equal("6/7", player.Read("EpisodeWidget/Progress/Label"));
        player.WinUnseen(1);
        var shown = new List<string>();
        // The condition also keeps the record: each time it is asked, it notes the label if it
        // differs from the last one noted. A step back would thus stand in the list as an extra
        // entry. It ends only once the new story and 0/7 are shown together.
        player.WaitUntil(() =>
        {
            var text = player.Read("EpisodeWidget/Progress/Label");
            if (shown.LastOrDefault() != text)
                shown.Add(text);
            return player.Read("EpisodeWidget/Story").StartsWith("Rusk") && text == "0/7";
        });
        player.WaitForMapToRest();
        Assert.Equal(["6/7", "7/7", "0/7"], shown);
    });

    /// <summary>Each episode's collection fills as its levels are won: the seaside's last costume comes with the bear.</summary>
    [Fact]
    public void Playing_through_the_episodes_fills_each_collection_with_costumes_of_its_own() => Journey.Run(seed: 8, player =>
    {
        EventStand.SawFirstStreak(player);
        player.WaitForMapToRest();
        var collections = Resolve<CostumeCollectionDataManager>().Items.ToDictionary(collection => collection.Id, collection => collection.CostumeIds);
        // Balances come in the order of the collection's costume ids, so each expected array reads
        // place by place: a 0 at the end means that the sixth costume is missing.
        int[] Owned(string collection) => [.. collections[collection].Select(id => player.Balance(id))];
        player.WinUnseen(20);
        player.WaitUntil(() => Stage.IsLoaded("CutScene_Balloon"));
        player.GoOnToNextEpisode();
        Assert.Equal([0, 0, 0, 0, 0, 0], Owned("Seaside"));

        player.WinUnseen(20);
        player.WaitUntil(() => Stage.IsLoaded("CutScene_Sail"));
        player.WaitForMapToRest();
        // The twenty levels bring five of the six; the last is paid only on going on to the next
        // episode, which is why it is awaited after that step.
        Assert.Equal([1, 1, 1, 1, 1, 0], Owned("Seaside"));
        player.GoOnToNextEpisode();
        player.WaitUntil(() => player.Balance("Brown_Angler") == 1, "the bear's seaside costume");
        Assert.Equal([1, 1, 1, 1, 1, 1], Owned("Seaside"));
        Assert.Equal([0, 0, 0, 0, 0, 0], Owned("Mountain"));

        player.WinUnseen(20);
        player.WaitUntil(() => Stage.IsLoaded("CutScene_Summit"));
        player.WaitForMapToRest();
        Assert.Equal([1, 1, 1, 1, 1, 1], Owned("Mountain"));
        player.AssertBalancesMatchServer();
    }, tables => EventStand.WithoutOffers(EventStand.WithoutSeasons(tables)));

    /// <summary>
    /// Outfits that the seaside and the mountain gained after the player had passed their nodes come at the next start, once, marked
    /// new: on a node claimed for its gold and on one claimed for its bear, nothing else is paid again; nodes ahead stay as they were.
    /// </summary>
    [Fact]
    public void Costumes_added_to_nodes_passed_before_come_at_the_next_start_and_only_once() => Journey.RunUnlaunched(9, player =>
    {
        var caughtUp = OutfitStand.Added;
        var now = EventStand.WithoutOffers(EventStand.WithoutSeasons(ContentTables.Load()));
        // The tables have to be in place before the launch, so that the nodes are passed and
        // claimed while they do not yet hold the added outfits.
        player.Tables = OutfitStand.Before(now);
        player.Launch();
        player.WaitForHome();
        OutfitStand.PassTheMountainsThirdNode(player);
        // Read from the server's state, where a task with a reward above zero counts as claimed.
        // Without both of these nodes claimed beforehand, the catch-up below would prove nothing.
        var claimed = player.StateOnServer().RbeEvent.Single(state => state.Id.StartsWith("Episode_3|", StringComparison.Ordinal)).Tasks
            .Where(task => task.Reward > 0).Select(task => task.Id).ToHashSet();
        Assert.Superset(new HashSet<string> { "episode_3_node_0", "episode_3_node_3" }, claimed);
        Assert.All(caughtUp, id => Assert.Equal(0, player.Balance(id)));
        var (gold, bear) = (player.Balance("Gold"), player.Balance("Brown_Normal"));

        player.Tables = now;
        player.Restart();
        player.WaitUntil(() => caughtUp.All(id => player.Balance(id) == 1), "the outfits added since");
        player.AssertBalancesMatchServer();
        // Equal gold and bear balances show that the nodes' first rewards were not paid a second
        // time along with the outfits.
        Assert.Equal((gold, bear), (player.Balance("Gold"), player.Balance("Brown_Normal")));
        Assert.Equal(0, player.Balance("Red_Snowboarder"));
        // Avatars are left out of the comparison, since this list of new things is the costume
        // collection's own.
        Assert.Superset(caughtUp.Where(id => !id.StartsWith("Avatar_", StringComparison.Ordinal)).ToHashSet(),
            Resolve<ICostumeCollectionManager>().NewDataManager.CacheData!.Datas.ToHashSet());
        player.Press("CollectionTab");
        player.WaitFor("Collections/Yellow_Normal");
        // The list may be longer than the screen. The swipes are limited to eight, so a costume
        // that is missing fails the check below and does not hang the test.
        for (var swipe = 0; swipe < 8 && !player.Sees("Collections/Red_Snowboarder"); swipe++)
        {
            player.SwipeUp("Collections", 0.2f);
            player.Host.Advance(1);
        }
        Assert.True(player.Sees("Yellow_Climber/New") && !player.Sees("Yellow_Climber/Lock") && player.Sees("Red_Snowboarder/Lock"));
        GoHome(player);

        // Counting requests tells more than the balances could: a start with nothing to catch up
        // must not even ask for a claim.
        var claims = player.Network.Count(ApiCode.RBE_CLAIM_TASKS);
        player.Restart();
        player.WaitForMapToRest();
        Assert.Equal(claims, player.Network.Count(ApiCode.RBE_CLAIM_TASKS));
        Assert.All(caughtUp, id => Assert.Equal(1, player.Balance(id)));
        Assert.Equal(gold, player.Balance("Gold"));

        // The same nodes gain outfits again: their claim names the same tasks as the last one, and still is a claim of its own.
        player.Tables = OutfitStand.Moved(OutfitStand.Moved(now, "episode_3_node_14", "episode_3_node_0"), "episode_3_node_9", "episode_3_node_3");
        player.Restart();
        // Red_Snowboarder was still locked after the first catch-up, so its arrival shows that a
        // second claim on the same nodes was accepted and paid.
        player.WaitUntil(() => player.Balance("Red_Snowboarder") == 1 && player.Balance("Orange_Sledder") == 1, "the outfits added again");
        player.WaitForMapToRest();
        player.AssertBalancesMatchServer();
        Assert.All(caughtUp, id => Assert.Equal(1, player.Balance(id)));
        Assert.Equal(gold, player.Balance("Gold"));
    });

    /// <summary>
    /// Returns only when Play can be pressed, so callers may check the home screen, such as the
    /// tab's badge, straight away.
    /// </summary>
    static void GoHome(Player player)
    {
        player.Host.Advance(1);
        player.Press("HomeTab");
        player.WaitUntil(() => player.CanPress("Footer/Play"));
    }
}
