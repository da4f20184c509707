/*
 * Pins the JSON that players are stored as, by comparing PlayerStore's output with that of the
 * plain reflective serializer. One player with its members filled goes through both writers and
 * then through a round trip, and text that is JSON but no player must be refused. A change in a
 * member's name, order or escaping fails here before it can make stored players unreadable.
 */
using System.Text.Json;
using Korvane.Zib.Blueprint.Proto;

namespace Korvane.Zib.Server.Tests;

public sealed class PlayerFormatTests
{
    // Every member holds something, so that a member written otherwise, or left out, shows.
    static Player Full() => new()
    {
        Id = "p1",
        Device = "d1",
        Name = "Pip \"the\" Frog é",
        Session = "s",
        OpenLevel = new PlayedLevel("level_7", (LevelConfigMode)1),
        LastEndedLevel = "level_6",
        MayAddToWin = true,
        LossCount = 3,
        Balances = { ["Gold"] = new Balance(10, 20, 30, [new HeldSpan(1, 2)]), ["Energy"] = new Balance(5, 6, 0) },
        TutorialKeys = { ["ftue"] = 2 },
        Properties = { ["Segmentation:VarAB"] = "a;b" },
        ClientData = { ["key"] = "{\"x\":1}" },
        SeasonStars = { ["s1"] = 9 },
        Events =
        {
            ["e1"] = new EventState
            {
                JoinedAt = 1, CompletedAt = 2, Tasks = { ["t"] = new TaskState { Progress = 4, ClaimedAt = 5 } },
                Competitive = new CompetitiveState { Board = "b", Score = 1, Level = 2, ScoredAt = 3, ClaimedAt = 4, Rank = 5 },
            },
        },
        Purchases = { ["pack"] = new PurchaseRecord(1, 2) },
        StoreTransactions = { ["tx"] = new StoreGrant("pack", "s") },
        Answers = { new KeptAnswer("k", "QQ==") },
        AdWatches = { new AdWatch("video", 7) },
        LastWin = new EarlierWin(new() { ["a"] = 1 }, new() { ["b"] = 2 }),
        RaffleEntries = { ["pass"] = new RaffleEntry("a@b.c", "FR", 8) },
        KeptPrizes = [new KeptPrize("Race|1", "Race", new() { ["Gold"] = 20 }, 3, 9)],
        Country = "FR",
        LastDevice = "d2",
        Devices = { "d2" },
        SocialLinks = { [1] = "fb" },
        ProvenLink = new HeldLink(1, "fb", "p2"),
    };

    [Fact]
    public void A_player_is_kept_as_the_reflective_serializer_wrote_it_and_read_back_whole()
    {
        // Called without options or type metadata, the serializer works from the types themselves,
        // which makes its text the reference. The quotes and the accent in the name bring its
        // escaping into the comparison.
        var reflective = JsonSerializer.Serialize(Full());

        Assert.Equal(reflective, PlayerStore.ToJson(Full()));
        // Reading and writing again shows a member that the reader drops, as it would be missing
        // or empty in the second text.
        Assert.Equal(reflective, PlayerStore.ToJson(PlayerStore.FromJson(reflective)!));
    }

    /// <summary>
    /// Both texts are well-formed JSON, so the refusal is for their shape: an object with nothing
    /// but a device, and an array.
    /// </summary>
    [Theory]
    [InlineData("{\"Device\":\"d\"}")]
    [InlineData("[1]")]
    public void What_is_not_a_player_is_refused(string json) => Assert.Throws<JsonException>(() => PlayerStore.FromJson(json));
}
