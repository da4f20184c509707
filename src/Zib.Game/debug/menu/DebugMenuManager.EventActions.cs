/*
 * Lets testers push the live events along, or read their state, from the debug menu. The menu's
 * ListActions finds the underscore methods by reflection and OnMenu2Click invokes them while the
 * menu is open, so EventOpenDebugMenu, a toggle, closes it here. Actions that need a running event
 * look it up first and either do nothing or explain through CannotNow when there is none. The
 * token and key buttons share CheatRbeEvent, whose requests go on after the press has returned.
 */
using Korvane.Zib.BonusLevel;

namespace Korvane.Zib.Debug;

// The live events: the digging event, the seasons, the race's leaderboard and the star pass.
public sealed partial class DebugMenuManager
{
    /// <summary>
    /// Slots are numbered 0 to 19; _Event_Dig draws from these.
    /// </summary>
    const int DigSlots = 20;

    // CustomEvent
    public void _CustomEvent_AddToken() => ShowPanel<Debug_AddTokenCustomEvent>();

    // Event: the digging event's tokens and keys
    public void _Event_Add1EventKey() => CheatRbeEvent(1, isChest: true).Forget();

    public void _Event_Add1EventToken() => CheatRbeEvent(1, isChest: false).Forget();

    public void _Event_Add5EventToken() => CheatRbeEvent(5, isChest: false).Forget();

    public void _Event_AddAllEventKey()
    {
        // Asks for the chest's whole Score whatever it already holds: with a Score of 50 and 20
        // collected, 50 more are sent.
        if (Game.EventData.CurrentCollectTokenEvent.Value?.Chest is { } chest)
            CheatRbeEvent(chest.Score, isChest: true).Forget();
        EventOpenDebugMenu();
    }

    public void _Event_Dig()
    {
        if (Game.EventData.CurrentCollectTokenEvent.Value is not { } dig)
            return;
        Log.Info($"collectingTokenEvent available={dig.Available.Value} started={dig.Started} ended={dig.Ended} "
            + $"collectingTokenEvent.AvailableToken={dig.AvailableToken.CurrentValue} collectingTokenEvent.TotalToken={dig.TotalToken.CurrentValue} "
            + $"collectingTokenEvent.CanDig={dig.CanDig.CurrentValue}");
        if (!dig.CanDig.CurrentValue)
            return;
        // Slots with no dug hole: if 0 and 3 are dug, 18 are left to draw from. When none is left
        // the dig is skipped, as there is no index to pick.
        var free = Enumerable.Range(0, DigSlots).Except(dig.Holes.Where(hole => hole.Dug.Value).Select(hole => hole.SlotIndex)).ToList();
        if (free.Count > 0)
            dig.Dig(free[Chance.Range(0, free.Count)]);
    }

    public void _Event_SeasonalLevel()
    {
        // Only a running week has a level to open.
        if (ResolveExisting<SeasonalProgressData>() is { WeeklyEvent: not null })
            Resolve<ILevelFlowController>().OpenPreLevel(Mode.Seasonal);
        else
            CannotNow("No week of a season runs, so there is no seasonal level to open.");
    }

    public void _Event_SetWeeklyNode()
    {
        if (Game.EventData.CurrentSeasonalEvent.Value is { Available.CurrentValue: true })
            ShowPanel<Debug_SetWeeklyEventNode>();
    }

    // Leaderboard
    /// <summary>Wipes this device's game and forgets the device, so that the next login makes a new player on the server.</summary>
    public void _Leaderboard_CreateNewUser()
    {
        ResolveExisting<GameData>()?.DropRecords();
        AssetLibrary.ClearDiskCache();
        ClearPrefs();
        ClearGameData();
        Device.ForgetId();
        // The reload comes last, so that the new run starts with the data wiped and the device id
        // already forgotten.
        ReloadGame();
    }

    public void _Leaderboard_ShowGroup()
    {
        if (Game.EventData.CurrentLeaderboardEvent.Value is not { } race)
            return;
        // The user id panel doubles as the display of the group's id, and gets an empty text when
        // the race has no leaderboard.
        ShowPanel<Debug_GetUserId>().SetUserId(race.Leaderboard?.LeaderboardId ?? "");
    }

    // StarPass
    public void _StarPass_ClaimMilestone() => ShowPanel<Debug_ClaimStarPassMilestone>();

    public void _StarPass_Close()
    {
        // ResolveExisting does not make a screen just to close it; CloseMe is reached through the
        // concrete type.
        if (ResolveExisting<ISeasonPathController>() is SeasonPathController screen)
            screen.CloseMe();
    }

    public void _StarPass_Open()
    {
        if (ResolveExisting<ZibEventContext>()?.GetStarPassEvent() is null)
            CannotNow("No star pass is running, so there is none to open.");
        else
            Resolve<IGameScreenManager>().Show<SeasonPathController>();
    }

    public void _StarPass_SetMilestone() => ShowPanel<Debug_SetStarPassMilestone>();

    /// <summary>The home rewards popup with three of this game's rewards; nothing is granted.</summary>
    public void _StarPass_TestClaimAnim()
    {
        List<IResourceItem> rewards = [.. new[] { "Brown_Ranger", "Red_Pirate", GameConstants.GOLD_NAME }
            .Select(name => ResourceItemUtilities.LoadResourceItem(name, 1))];
        Resolve<IGameScreenManager>().Show<HomeScreenRewardsPopupController>(
            new UIHomeScreenRewardsPopupData(rewards, ShowClaimButton: false, ShowHighestDimInHome: false, SlideHeaderFooter: true)
            {
                IsGranted = false,
            },
            keepOldModal: true);
    }

    /// <summary>Adds to the digging event's holes, or its chest; a full chest then frees the holes left.</summary>
    async Task CheatRbeEvent(int amount, bool isChest)
    {
        if (Game.EventData.CurrentCollectTokenEvent.Value is not { } dig)
            return;
        var open = dig.Holes.Where(hole => hole.Current.Value < hole.Score).ToList();
        // The chest gets one entry; otherwise each hole short of its Score gets the same amount,
        // so 5 with three open holes sends 15 in all. A chest request for an event without a chest
        // falls through to the holes.
        var amounts = isChest && dig.Chest is { } chest
            ? new Dictionary<string, int> { [chest.StaticData.Id] = amount }
            : open.ToDictionary(hole => hole.StaticData.Id, _ => amount);
        await Resolve<CheatEventTaskAPIHandler>().SendRawAsync(amounts);
        await Delay.Seconds(1);
        // Checked only after the request and a further second, because it reads the chest's
        // Current as it stands by then. The Count test guards the index from the end below.
        if (dig.Chest is { } full && full.Current.Value >= full.Score && dig.Holes.Count > 0)
        {
            var last = dig.Holes[^1].Score;
            // The holes are filtered again, since their counts may have moved during the wait.
            // Each one still short is sent the last hole's Score: with Scores of 10, 20 and 30,
            // that is 30 apiece.
            Resolve<CheatEventTaskAPIHandler>().SendRaw(dig.Holes.Where(hole => hole.Current.Value < hole.Score)
                .ToDictionary(hole => hole.StaticData.Id, _ => last));
        }
    }
}
