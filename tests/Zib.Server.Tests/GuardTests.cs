/*
 * Sends correctly signed calls that ask for too much, come too often or come at the wrong time,
 * and checks the refusal code of each. Most tests pair a refused call with the nearest one that is
 * accepted, which pins the limit from both sides. Balances at the end show that refused calls paid
 * nothing, and the count of refusal lines shows that each refusal was logged. Time is moved with
 * Wait, so cool-downs and daily limits depend on the order of the steps.
 */
using Google.Protobuf;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;

namespace Korvane.Zib.Server.Tests;

/// <summary>What a client that holds the signing key may send, and what the server still will not carry out.</summary>
public sealed class GuardTests : ServerFixture
{
    [Fact]
    public void An_envelope_is_carried_out_once_and_only_near_the_servers_clock()
    {
        (Token, Session) = (null, "");
        var login = Envelope(new CommonLoginRequestProto { Client = new CommonLoginClientProto { Device = "desk" } }, "login", Now);
        Assert.Equal(200, Post("001002", login.ToByteArray()).Status);
        LogIn();
        // The bytes are built once and sent again unchanged below, so a replay has the same id,
        // time and signature as the call that was carried out.
        var start = Envelope(new StartLevelRequestProto { LevelId = "Level_1" }, "start", Now).ToByteArray();
        var win = Envelope(new EndLevelRequestProto { Id = "Level_1", IsWin = true, Stars = 3, Score = 300 }, "win", Now).ToByteArray();
        Assert.Equal(200, Post("101001", start).Status);
        Assert.Equal(200, Post("101002", win).Status);
        var after = State();
        for (var replay = 0; replay < 5; replay++)
        {
            AssertRefused("101001", start, RefusalCode.Replayed);
            AssertRefused("101002", win, RefusalCode.Replayed);
        }
        Assert.Equal(after, State());
        // One win with three stars, paid once in spite of five replays.
        Assert.Equal((1, 3), (Amount("LevelPoint"), Amount("StarPoint")));

        // One second beyond an hour is refused in either direction, while exactly 3600 seconds
        // late still passes below. The ids are fresh, so the refusal can only be for the time.
        foreach (var time in (long[])[-999999999999, 0, Now - 3601, Now + 3601])
            AssertRefused("001003", Envelope(null, Guid.NewGuid().ToString(), time).ToByteArray(), RefusalCode.OutOfTime);
        Assert.Equal(200, Post("001003", Envelope(null, "late", Now - 3600).ToByteArray()).Status);

        // The ids are kept in the database, for as long as their times can pass.
        Restart();
        Session = "";
        AssertRefused("001002", login.ToByteArray(), RefusalCode.Replayed);
        AssertRefused("001002", Envelope(new CommonLoginRequestProto(), "early", -999999999999).ToByteArray(), RefusalCode.OutOfTime);
        // A time is accepted from an hour before it to an hour after it, 7200 seconds in all. One
        // second more and the old login is refused for its time, no longer for its id.
        Wait(7201);
        Assert.Equal(RefusalCode.OutOfTime, (RefusalCode)Post("001002", login.ToByteArray()).Answer.Code);

        // Ten replays in the loop, four times out of range, and three refused logins after the
        // restart.
        Assert.Equal(10 + 4 + 3, Refusals.Count);
        Assert.All(Refusals, line => Assert.DoesNotContain(after.PlayerId, line));
    }

    /// <summary>
    /// Each entry breaks the bounds of its level in its own way, by a score too low for its stars,
    /// too many reward pieces, or items that the level does not give. The level is started before
    /// each one, so that the refusal is for the win and not for a missing start.
    /// </summary>
    [Fact]
    public void A_win_is_paid_only_what_its_level_can_give()
    {
        var before = State().Currencies;
        (string Level, EndLevelRequestProto Win)[] cheats =
        [
            ("Level_1", new EndLevelRequestProto { Stars = 3, Score = 199 }),
            ("Level_1", new EndLevelRequestProto { Stars = 2, Score = 2_000_000, Rewards = { ["Gold"] = 2_000_000 } }),
            ("Level_1", new EndLevelRequestProto { Rewards = { ["HalfHour"] = 4000 } }),
            ("Level_2", new EndLevelRequestProto { Stars = 2, Score = 499 }),
            ("Bonus", new EndLevelRequestProto { Rewards = { ["Gold"] = 21 } }),
            ("Bonus", new EndLevelRequestProto { Rewards = { ["Gold"] = 5, ["QuestLevelPoint"] = 2 } }),
            ("Level_1", new EndLevelRequestProto { Scores = { ["Gold"] = 5 } }),
            ("Level_1", new EndLevelRequestProto { SeasonalPoints = { ["Token"] = 50 } }),
        ];
        foreach (var (level, cheat) in cheats)
        {
            Send("101001", new StartLevelRequestProto { LevelId = level });
            cheat.Id = level;
            cheat.IsWin = true;
            AssertRefused("101002", Signed(cheat), RefusalCode.NotEarned);
        }
        AssertRefused("101001", Signed(new StartLevelRequestProto { LevelId = "Level_99" }), RefusalCode.NotFound);
        Assert.Equal(before, State().Currencies);
        Assert.Equal(cheats.Length, Refusals.Count);

        Play(new EndLevelRequestProto { Id = "Bonus", IsWin = true, Stars = 4, Score = 1500, Rewards = { ["Gold"] = 20 } });
        Play(new EndLevelRequestProto { IsWin = true, Stars = 2, Score = 100, Rewards = { ["QuestLevelPoint"] = 1 } });
        // Twenty gold pieces at 5 each on top of the 100 at the start make 200. The stars are 4 +
        // 2, and the two wins give a level point each.
        Assert.Equal((200, 6, 2), (Amount("Gold"), Amount("StarPoint"), Amount("LevelPoint")));
    }

    /// <summary>
    /// The reel is refused first for its cool-down of 900 seconds, and the second time, with the
    /// cool-down over, for its limit of two views. The clip can then use only the one view left in
    /// the shop.
    /// </summary>
    [Fact]
    public void Video_rewards_keep_to_their_placements_limits_and_cool_downs()
    {
        var (reel, clip) = (new ShopPurchaseRequestProto { Id = "Reel" }, new ShopPurchaseRequestProto { Id = "Clip" });
        Send("002003", reel);
        AssertRefused("002003", Signed(reel), RefusalCode.TooMany);
        Wait(900);
        Send("002003", reel);
        Wait(900);
        AssertRefused("002003", Signed(reel), RefusalCode.TooMany);
        // The home placement has had its two views; the shop's one is left, and it offers only the clip.
        Send("002003", clip);
        AssertRefused("002003", Signed(clip), RefusalCode.TooMany);

        // A day later the views are back. The clip goes through three times without a pause, on
        // two home views and one shop view, which leaves none for the reel either.
        Wait(86400);
        // A reward that two placements offer takes the views of both, and no cool-down holds it.
        for (var view = 0; view < 3; view++)
            Send("002003", clip);
        AssertRefused("002003", Signed(clip), RefusalCode.TooMany);
        AssertRefused("002003", Signed(reel), RefusalCode.TooMany);
        // The reel pays 1 and the clip 2: two reels and one clip on the first day, three clips on
        // the second.
        Assert.Equal(100 + 1 + 1 + 2 + 3 * 2, Amount("Gold"));
        Assert.Equal(5, Refusals.Count);
    }

    [Fact]
    public void The_video_after_a_win_adds_the_win_once_more_within_its_limits()
    {
        var win = new EndLevelRequestProto
        {
            Id = "Bonus",
            IsWin = true,
            Score = 1500,
            Stars = 3,
            Rewards = { ["Gold"] = 10 },
            DestroyedItems = { ["Token"] = 4 },
        };
        Play(win);
        // An addition may repeat what the win brought but not exceed it: 11 gold against 10, an
        // item that the win did not have, and 5 tokens against 4 are each refused.
        AssertRefused("101015", Signed(new UpdateScoreRequestProto { Rewards = { ["Gold"] = 11 } }), RefusalCode.NotEarned);
        AssertRefused("101015", Signed(new UpdateScoreRequestProto { Rewards = { ["Gems"] = 1 } }), RefusalCode.NotEarned);
        AssertRefused("101015", Signed(new UpdateScoreRequestProto { DestroyedItems = { ["Token"] = 5 } }), RefusalCode.NotEarned);
        // The client counts the reward pieces among what it collected too.
        var addition = new UpdateScoreRequestProto { Rewards = { ["Gold"] = 10 }, DestroyedItems = { ["Token"] = 4, ["Gold"] = 10 } };
        Send("101015", addition);

        Play(win);
        // This one comes too soon after the last addition and passes 300 seconds later. The
        // refusal after the third win comes with that pause kept, so it is the limit of two that
        // holds.
        AssertRefused("101015", Signed(addition), RefusalCode.TooMany);
        Wait(300);
        Send("101015", addition);
        Play(win);
        Wait(300);
        AssertRefused("101015", Signed(addition), RefusalCode.TooMany);
        // Three wins and two additions, each of 10 gold pieces at 5.
        Assert.Equal(100 + 5 * 50, Amount("Gold"));
    }

    [Fact]
    public void A_login_is_taken_as_a_player_only_from_the_device_that_holds_it()
    {
        var owner = State().PlayerId;
        Send("101010", new UpdateProfileRequestProto { PlayerName = "Pip" });

        // Another device that names the owner's id is still logged in, but as a different player
        // with no name of its own. The one refusal line must not reveal the id that was asked for.
        LogIn(device: "elsewhere", id: owner);
        Assert.NotEqual(owner, State().PlayerId);
        Assert.Equal(Guid.Empty.ToString(), State().PlayerName);
        Assert.DoesNotContain(owner, Assert.Single(Refusals));

        LogIn(id: owner);
        Assert.Equal((owner, "Pip"), (State().PlayerId, State().PlayerName));
    }

    [Fact]
    public void Client_data_and_new_players_stay_within_bounds()
    {
        static UpdateUnlockSeasonPathRequestProto Note(string key, int length) =>
            new() { SeasonPathUnlockProgress = { [key] = new string('x', length) } };

        AssertRefused("101007", Signed(Note("big", 20_000)), RefusalCode.TooMany);
        AssertRefused("101007", Signed(Note(new string('k', 200), 1)), RefusalCode.TooMany);
        var kept = 0;
        // Entries of 16,000 characters are taken until the first refusal, which is the third of
        // the four counted at the end.
        while (Post("101007", Signed(Note($"note{kept}", 16_000))).Status == 200)
            kept++;
        Assert.Equal(32, kept);
        // A key that exists can still be rewritten when no new one fits, and the count stays at
        // 32.
        Send("101007", Note("note0", 10));
        Assert.Equal(32, State().UnlockSeasonProgress.UnlockProgress.Count);

        // These 29 devices and the player that the test began with make 30 new players; the next
        // is refused. A device that already has a player can still log in, and an hour later new
        // ones are let in again.
        for (var device = 1; device < 30; device++)
            LogIn(device: $"device {device}");
        (Token, Session) = (null, "");
        AssertRefused("001002", Signed(new CommonLoginRequestProto { Client = new CommonLoginClientProto { Device = "one more" } }),
            RefusalCode.TooMany);
        LogIn(device: "device 3");
        Wait(3600);
        LogIn(device: "one more");
        Assert.Equal(4, Refusals.Count);
    }
}
