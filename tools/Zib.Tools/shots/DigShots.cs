using Korvane.Core.Service;
using Korvane.Platform.Model.Proto;
using Korvane.Event.Model;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Zib.Content;
using Korvane.Zib.Data;
using Korvane.Zib.Driver;
using Korvane.Zib.Net;
using Korvane.Zib.Event;
using Korvane.Zib.UI;
using static Korvane.Common.KorvaneShorthand;

namespace Korvane.Zib.Tools.Shots;

static class DigShots
{
    [Shot("popup-dig")]
    static void Dig(Studio studio)
    {
        var dig = Arrive(studio);
        // Seven tokens collected; the first two holes dug, the first one into the grid's third slot.
        Count(dig, tokens: 7, ("dig_hole_1", 2), ("dig_hole_2", 5));
        Snap(studio, "widget");
        studio.Player.Press("TokenWidget");
        Snap(studio, "holes");
        studio.Host.Advance(7);
        Snap(studio, "holes-calm");
        studio.Player.Press("TopBar/Info");
        Snap(studio, "info-tip");
        studio.Player.Press("TopBar/Tokens");
        Snap(studio, "battery-tip");
    }

    /// <summary>Every token spent: the character says where more come from.</summary>
    [Shot("popup-dig-empty")]
    static void DigWithNoToken(Studio studio)
    {
        var dig = Arrive(studio);
        Count(dig, tokens: 2, ("dig_hole_1", 2), ("dig_hole_2", 5));
        studio.Player.Press("TokenWidget");
        studio.Host.Advance(1.5f);
        Snap(studio, "hint");
    }

    /// <summary>Wins a token on the board, so that the server grants a dig and its reward flies, and opens the page.</summary>
    static void OpenWithAToken(Studio studio)
    {
        var dig = Arrive(studio);
        while (dig.AvailableToken.CurrentValue < 1)
            LevelStand.WinAndGoHome(studio.Player);
        studio.Player.WaitUntil(() => studio.Player.CanPress("TokenWidget"));
        studio.Player.Press("TokenWidget");
        studio.Host.Advance(2);
    }

    [Shot("popup-dig-detector")]
    static void Detector(Studio studio)
    {
        OpenWithAToken(studio);
        studio.Player.Press("UIHoleRowView_2/UIHoleView_1");
        studio.Host.Advance(0.95f);
        studio.Snap("battery");
        studio.Host.Advance(0.65f);
        studio.Snap("flight");
        studio.Host.Advance(0.5f);
        studio.Snap("over-hole");
        studio.Host.Advance(0.6f);
        studio.Snap("dug");
        studio.Host.Advance(0.5f);
        studio.Snap("reward-flight");
        studio.Host.Advance(0.3f);
        studio.Snap("reward-over-footer");
    }

    /// <summary>A dig hurried by a press on the page's title: the detector goes straight to the pile, and its reward flies home.</summary>
    [Shot("popup-dig-hurried")]
    static void Hurried(Studio studio)
    {
        OpenWithAToken(studio);
        studio.Player.Press("UIHoleRowView_2/UIHoleView_1");
        studio.Host.Advance(0.3f);
        studio.Host.Click(((RectObject)studio.Player.WaitFor("BlockInput")).ScreenCenter with { Y = 40 });
        studio.Host.Advance(0.6f);
        studio.Snap("detector");
        studio.Host.Advance(0.5f);
        studio.Snap("reward");
        studio.Host.Advance(1.2f);
        studio.Snap("after");
    }

    /// <summary>A pile tapped while another one's dig plays lights up, and waits its turn.</summary>
    [Shot("popup-dig-kept")]
    static void Kept(Studio studio)
    {
        OpenWithAToken(studio);
        studio.Player.Press("UIHoleRowView_2/UIHoleView_1");
        studio.Host.Advance(1.6f);
        studio.Host.Click(((RectObject)studio.Player.WaitFor("UIHoleRowView_1/UIHoleView_3")).ScreenCenter);
        studio.Host.Advance(0.4f);
        studio.Snap("waiting");
    }

    [Shot("popup-dig-chest")]
    static void Chest(Studio studio)
    {
        var dig = Arrive(studio);
        Count(dig, tokens: 12, ("dig_hole_1", 0), ("dig_hole_2", 1), ("dig_hole_3", 2), ("dig_hole_4", 4), ("dig_hole_5", 6),
            ("dig_hole_6", 7), ("dig_hole_7", 8), ("dig_hole_8", 9), ("dig_hole_9", 10), ("dig_hole_10", 11), ("dig_hole_11", 3));
        studio.Player.Press("TokenWidget");
        Snap(studio, "ready");
    }

    /// <summary>The whole dig of a chest that asks for one key, which the first hole holds: through the server, as a player sees it.</summary>
    [Shot("popup-dig-flow")]
    static void Flow(Studio studio)
    {
        var tasks = ContentTables.Load().Table<RbeTaskBlueprint>().Clone();
        var first = tasks.Task.Single(task => task.Id == "dig_hole_1");
        first.Reward.Clear();
        first.Reward["EventKey"] = 1;
        tasks.Task.Single(task => task.Id == "dig_hole_3").Reward.Remove("EventKey");
        tasks.Task.Single(task => task.Id == "dig_hole_3").Reward["Gold"] = 50;
        tasks.Task.Single(task => task.Id == "dig_collect_token_chest").Segment[0].Score = 1;
        studio.Player.Tables = ContentTables.Load().With(tasks);
        OpenWithAToken(studio);
        studio.Player.Press("UIHoleRowView_0/UIHoleView_1");
        studio.Host.Advance(3.2f);
        studio.Snap("key-flight");
        studio.Host.Advance(2.2f);
        studio.Snap("chest-opening");
        studio.Host.Advance(3);
        studio.Snap("chest-open");
        studio.Player.WaitUntil(() => studio.Player.CanPress("Front/Claim/ClaimButton"));
        studio.Player.Press("Front/Claim/ClaimButton");
        studio.Host.Advance(0.7f);
        studio.Snap("claim-flight");
        studio.Host.Advance(2.2f);
        studio.Snap("free-digging");
        studio.Host.Advance(8);
        studio.Snap("complete");
        Resolve<IGameScreenManager>().CloseAllPopup();
        studio.Host.Advance(2);
        studio.Snap("widget-complete");
    }

    /// <summary>A dig left with tokens unspent, and the player back the day after its end: home says what it left.</summary>
    [Shot("popup-dig-over")]
    static void Over(Studio studio)
    {
        var dig = Arrive(studio);
        var player = studio.Player;
        while (dig.AvailableToken.CurrentValue < 1)
            LevelStand.WinAndGoHome(player);
        player.MoveClock(((TimeBasedEvent)dig).EndDate - ServerTime.CurrentTime + TimeSpan.FromDays(1));
        player.Restart();
        player.WaitUntil(() => player.TryPress("UIStarPassRecapView/Content/Claim") && false || player.TryPress("UISeasonIntroView/Continue") && false
            || player.Sees("UIEventOverPopup/Confirm"), "the dig's end to be told");
        studio.Host.Advance(2);
        studio.Snap("told");
    }

    /// <summary>
    /// A dig left with tokens unspent, on a device whose clock ran past its end while away and offline: home, come back to on that
    /// clock, tells nothing of the end; once the server's answer sets the clock back the dig runs on, and its end is told when it
    /// comes.
    /// </summary>
    [Shot("dig-clock-set-back")]
    static void ClockSetBack(Studio studio)
    {
        var dig = Arrive(studio);
        var player = studio.Player;
        while (dig.AvailableToken.CurrentValue < 1)
            LevelStand.WinAndGoHome(player);
        var end = ((TimeBasedEvent)dig).EndDate;
        player.MoveClock(end - ServerTime.CurrentTime - TimeSpan.FromHours(6));
        studio.Host.Advance(3);
        studio.DismissPopups();
        studio.Host.AllowError("OutOfTime");
        player.RunDeviceClockAheadOffline(TimeSpan.FromHours(30), meanwhile: () =>
        {
            player.TryPress("UINetworkErrorPopup(Clone)/Window/Frame/Close");
            studio.Host.Advance(6);
            studio.Snap("ahead-offline");
            studio.DismissPopups();
        });
        studio.Host.Advance(3);
        studio.DismissPopups();
        studio.Snap("set-back");
        player.MoveClock(end - ServerTime.CurrentTime + TimeSpan.FromMinutes(1));
        player.WaitUntil(() => player.TryPress("UIStarPassRecapView/Content/Claim") && false || player.TryPress("UISeasonIntroView/Continue") && false
            || player.Sees("UIEventOverPopup/Confirm"), "the dig's end to be told");
        studio.Host.Advance(2);
        studio.Snap("told");
    }

    static ICollectingTokenEvent Arrive(Studio studio)
    {
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.Host.Advance(1);
        return Resolve<GameData>().EventData.CurrentCollectTokenEvent.Value!;
    }

    /// <summary>The event's state as the server would send it, with the holes given dug into their slots.</summary>
    static void Count(ICollectingTokenEvent dig, int tokens, params (string Hole, int Slot)[] dug)
    {
        var keys = dug.Count(each => each.Hole is "dig_hole_3" or "dig_hole_7" or "dig_hole_11");
        var state = new RbeEventProto { Id = dig.Id };
        foreach (var hole in dig.Holes)
        {
            var isDug = dug.Any(each => each.Hole == hole.StaticData.Id);
            state.Tasks.Add(new RbeTaskProto { Id = hole.StaticData.Id, Progress = Math.Min(tokens, hole.Score), Reward = isDug ? 1 : 0 });
        }
        state.Tasks.Add(new RbeTaskProto { Id = dig.Chest!.StaticData.Id, Progress = keys });
        dig.SaveSlotData(dug.Select(each => $"{each.Hole}_Slot:{each.Slot}"));
        foreach (var (hole, slot) in dug)
            dig.Holes.Single(each => each.StaticData.Id == hole).SlotIndex = slot;
        Resolve<EventUpdateSignal>().Dispatch([state]);
    }

    static void Snap(Studio studio, string name)
    {
        studio.Host.Advance(1);
        studio.Snap(name);
    }
}
