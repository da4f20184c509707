/*
 * Compares the encoded bytes of sample blueprint messages with arrays spelled out byte by byte, so
 * that a changed field number or type fails a test. The theory takes its case names from the
 * table's keys and looks each message up again by name. A separate fact checks what becomes of a
 * map's order when its keys repeat.
 */
using Google.Protobuf;
using Korvane.Zib.Blueprint.Proto;

namespace Korvane.Zib.Proto.Tests;

public class BlueprintEncodingTests
{
    /// <summary>
    /// Each field starts with its number times 8 plus its wire type: 18 is field 2 with a length (2
    /// * 8 + 2). From field 16 on that takes two bytes, as 130, 1 does in the offer.
    /// </summary>
    static readonly Dictionary<string, (IMessage Message, byte[] Bytes)> Encodings = new()
    {
        ["packed list"] = (new LeaderboardPositionData { Positions = { 1, 3, 2 } }, [18, 3, 1, 3, 2]),
        ["level"] = (new LevelConfigData { Move = 20, Milestones = { 5 }, ProgressionValue = 7 }, [32, 20, 82, 1, 5, 112, 7]),
        ["level variant"] = (new LevelConfigDataVariant { ProgressionValue = 7 }, [96, 7]),
        ["offer"] = (new InterstitialPopupData { WidgetIcon = "a", DisplayRule = "b" }, [122, 1, 97, 130, 1, 1, 98]),
        ["offer variant"] = (new InterstitialPopupDataVariant { WidgetIcon = "a", DisplayRule = "b" }, [114, 1, 97, 122, 1, 98]),
        ["tutorial step"] = (new TutorialActionStep { Delay = 1.5f, Action = (TutorialStepAction)39 }, [69, 0, 0, 192, 63, 80, 39]),
        ["map entry"] = (new RedemptionCode { Rewards = { ["a"] = 3 } }, [58, 5, 10, 1, 97, 16, 3]),
    };

    public static TheoryData<string> Cases => [.. Encodings.Keys];

    [Theory, MemberData(nameof(Cases))]
    public void A_message_is_encoded_as_peers_expect(string name) =>
        Assert.Equal(Encodings[name].Bytes, Encodings[name].Message.ToByteArray());

    [Fact]
    public void A_map_keeps_its_order_through_parse_and_clone()
    {
        var action = new TutorialActionData { Steps = { [5] = new(), [2] = new(), [9] = new() } };
        var again = new TutorialActionData { Steps = { [5] = new() { Force = true } } };

        // Protobuf merges messages laid end to end, so key 5 is read twice: its later value wins,
        // but it stays first.
        var read = TutorialActionData.Parser.ParseFrom([.. action.ToByteArray(), .. again.ToByteArray()]).Clone();

        Assert.Equal([5, 2, 9], read.Steps.Keys.ToArray());
        Assert.True(read.Steps[5].Force);
    }
}
