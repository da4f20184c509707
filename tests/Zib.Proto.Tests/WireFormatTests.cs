/*
 * Checks messages of the API and the platform against exact hexadecimal bytes, type names and map
 * orders, so that a change of field number, package or map handling shows up as a failed test. The
 * byte tests go through one helper that serializes a message and compares the whole result. The
 * map tests instead parse what was serialized and compare the order of the keys that come out.
 */
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Korvane.Platform.Blueprint.Proto;
using Korvane.Platform.Model.Proto;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;
using GameInitResponse = Korvane.Zib.API.Proto.CommonInitResponseProto;
using PlatformInitResponse = Korvane.Platform.Network.Proto.CommonInitResponseProto;

namespace Zib.Proto.Tests;

/// <summary>Pins the places where a tidy-minded edit of the API or the platform's tables would break a peer.</summary>
public class WireFormatTests
{
    /// <summary>
    /// Time 300 takes two bytes, AC 02 (44 + 2 * 128). The empty Data is still written, as 22 00,
    /// because a message field that is set counts as present.
    /// </summary>
    [Fact]
    public void The_envelope_encodes_to_the_bytes_that_are_signed() =>
        AssertBytes("0A0161 10AC02 1A01FF 2200",
            new BaseRequestProto { Id = "a", Time = 300, Sign = ByteString.CopyFrom(255), Data = new() });

    [Fact]
    public void Fields_keep_their_numbers_across_gaps_and_reordering()
    {
        // 68 is field 13 and 7A is field 15. The map entry is a message of its own, with the key
        // as field 1 and the value as field 2.
        AssertBytes("120131 6803 7A060A016B120176",
            new StartLevelRequestProto { LevelId = "1", LevelMode = 3, ClientData = { ["k"] = "v" } });
        AssertBytes("0A050A01371001 7A060A016B120176",
            new UpdateFTUERequestProto { FtueProgress = { ["7"] = 1 }, ClientData = { ["k"] = "v" } });
        AssertBytes("2001 2802", new EndLevelResponseProto { WinCount = 1, LossCount = 2 });
        AssertBytes("0A0167 1A00", new GachaResourceProto { Id = "g", Items = { new Any() } });
        AssertBytes("0A021001 1A0165", new RbeLeaderBoardResponseProto { Id = "e", RankInfo = new() { Rank = 1 } });
        // C8 02 is the tag 328, which is field 41 as a varint (41 * 8).
        AssertBytes("1805 520169 C80202", new CurrencyItem { Capacity = 5, Icon = "i", Multiplier = 2 });
        AssertBytes("5808", new RbeEventRecord { Type = RbeEventType.RetWeekly });
    }

    [Fact]
    public void The_two_game_init_answers_are_told_apart_by_their_packages()
    {
        // An Any is unpacked by its type's full name, so two messages of the same short name
        // differ only by package here.
        Assert.EndsWith("/com.korvane.zib.app.user.CommonInitResponseProto", Any.Pack(new GameInitResponse()).TypeUrl);
        Assert.EndsWith("/com.korvane.norbel.app.CommonInitResponseProto", Any.Pack(new PlatformInitResponse()).TypeUrl);
    }

    [Fact]
    public void A_map_keeps_its_order_through_parse_and_clone()
    {
        // The keys are in neither alphabetical order nor order of value, so a map that sorted them
        // would fail.
        string[] keys = ["Gold", "Booster_Hammer", "Energy", "Gem", "Avatar_3"];
        var band = new RbeRewardRank { Reward = { keys.ToDictionary(key => key, key => key.Length) } };

        var parsed = RbeRewardRank.Parser.ParseFrom(band.ToByteArray());

        Assert.Equal(keys, parsed.Reward.Keys);
        Assert.Equal(keys, parsed.Clone().Reward.Keys);
    }

    [Fact]
    public void A_key_repeated_on_the_wire_keeps_its_first_place_and_its_last_value()
    {
        var first = new RbeTaskRecord { Reward = { ["Gold"] = 50, ["Booster_Bomb"] = 2 } };
        var second = new RbeTaskRecord { Reward = { ["Gold"] = 70 } };

        // Joining the two encodings puts Gold on the wire twice, around Booster_Bomb.
        var parsed = RbeTaskRecord.Parser.ParseFrom(first.ToByteArray().Concat(second.ToByteArray()).ToArray());

        Assert.Equal([("Gold", 70), ("Booster_Bomb", 2)], parsed.Reward.Select(entry => (entry.Key, entry.Value)));
    }

    /// <summary>
    /// The spaces only set the fields apart for the reader. The digits must be upper case, as
    /// ToHexString writes them.
    /// </summary>
    static void AssertBytes(string hex, IMessage message) => Assert.Equal(hex.Replace(" ", ""), Convert.ToHexString(message.ToByteArray()));
}
