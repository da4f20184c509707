using System.Collections.Concurrent;
using CsCheck;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Content.Tests;

namespace Korvane.Zib.Server.Tests;

/// <summary>A player's text of any plane and shape is taken or refused in words, and never fails the call.</summary>
public sealed class TextInputTests : ServerFixture
{
    static readonly string[] AddressRefusals =
    [
        "The entry has no e-mail address.", "That e-mail address is too long.", "That e-mail address holds a blank or a character that shows nothing.",
        "That e-mail address holds a sign that no e-mail address takes.", "That e-mail address has accents stacked on a letter, or on none.",
        "The domain of that e-mail address mixes scripts in one label.", "That is not an e-mail address.",
        "That e-mail address is written in letters that pass for others, such as a Cyrillic a for a Latin one.",
    ];

    [Fact]
    public void A_generated_name_is_taken_or_refused_as_no_name()
    {
        var player = State().PlayerId;
        var budget = new TimeBudget();
        // Each call has a time budget, so that a rule that goes back on itself fails the check in seconds, by the text that it met.
        HostileText.Any.Sample(name =>
        {
            var (status, answer) = budget.Apart($"the server's judge of a name, {TimeBudget.Describe(name)},",
                () => Post("101010", Signed(new UpdateProfileRequestProto { PlayerName = name })));
            Assert.True(status == 200 || status == 400 && answer.Message == "That is no name that the game takes.", $"{status}: {answer.Message}");
        }, iter: 400, threads: 1);
        // The address is judged before the rest of the entry, which is for a pass that this player does not hold.
        HostileText.Any.Sample(email =>
        {
            var entry = new UpdateRaffleProfileRequestProto { PlayerId = player, Location = "US", Email = email, StarPassId = "Star_Pass_1|1" };
            var (status, answer) = budget.Apart($"the server's judge of an address, {TimeBudget.Describe(email)},",
                () => Post("101014", Signed(entry)));
            Assert.True(status == 409 || status == 400 && AddressRefusals.Contains(answer.Message), $"{status}: {answer.Message}");
        }, iter: 400, threads: 1);
        Assert.Empty(TakeErrors());
    }

    [Theory]
    [InlineData("Sunny 😀", null)]
    [InlineData("𝐤𝐢𝐥𝐥", null)]
    [InlineData("Pip 𠀀", null)]
    [InlineData("Zoé", "Zoé")]
    [InlineData("Zoe\u0301", "Zoé")]
    [InlineData("Ade\u0323\u0301", "Ad\u1EB9\u0301")]
    public void A_name_of_any_plane_is_kept_with_its_accents_composed_or_refused_in_words(string name, string? kept)
    {
        var before = State().PlayerName;
        var (status, answer) = Post("101010", Signed(new UpdateProfileRequestProto { PlayerName = name }));
        Assert.Equal((kept == null ? 400 : 200, kept ?? before), (status, State().PlayerName));
        Assert.Equal(kept == null ? (int)RefusalCode.InvalidInput : 0, answer.Code);
        Assert.Empty(TakeErrors());
    }

    /// <summary>
    /// A name or an address is judged once, before the call holds the store, so that no text holds up another player's call: while
    /// it is judged, the store answers another.
    /// </summary>
    [Fact]
    public void A_text_is_judged_once_while_the_store_is_free_for_other_calls()
    {
        var player = State().PlayerId;
        var heard = new ConcurrentQueue<string>();
        Judging = text => heard.Enqueue(Task.Run(() => Server.RaffleEntries(player)).Wait(TimeSpan.FromSeconds(5)) ? text : $"{text}, with the store held");
        Send("101010", new UpdateProfileRequestProto { PlayerName = "Pip" });
        // The entry is for a pass that this player does not hold: refused once its address is judged.
        var entry = new UpdateRaffleProfileRequestProto { PlayerId = player, Location = "US", Email = "pip@zib.example", StarPassId = "Star_Pass_1|1" };
        Assert.Equal(409, Post("101014", Signed(entry)).Status);
        Judging = null;
        Assert.Equal(["Pip", "pip@zib.example"], heard);
    }

    /// <summary>The name is judged before the call holds the store, and its refusal told where the call reads it: after its envelope.</summary>
    [Fact]
    public void An_envelope_carried_out_before_is_refused_as_replayed_before_its_name_is_judged()
    {
        var body = Signed(new UpdateFTUERequestProto());
        Assert.Equal(200, Post("101004", body).Status);
        AssertRefused("101010", body, RefusalCode.Replayed);
        AssertRefused("101010", Signed(new UpdateFTUERequestProto()), RefusalCode.InvalidInput);
    }
}
