using Korvane.Platform.Blueprint.Proto;
using Korvane.Platform.Network.Proto;
using Korvane.Zib.API.Proto;
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;

namespace Korvane.Zib.Server.Tests;

/// <summary>The star passes of the game's own content, on its calendar.</summary>
public sealed class StarPassTests() : ServerFixture(Content)
{
    const int Day = 86_400;

    // The fixture's clock starts at a midnight, so the calendar starts at it.
    const long CalendarStart = 86_400L * 20_000;

    static readonly ContentTables Content = ContentTables.Load().Patch<MiscParamsBlueprint>("raffle_countries: [US]");

    [Fact]
    public void The_calendar_is_fixed_by_the_first_run_and_the_built_in_tables_dated_by_it_are_what_is_served()
    {
        Wait(3 * Day);
        Restart();
        var login = LogIn();
        var served = Send("001004", new CommonBlueprintRequestProto()).Data.Unpack<CommonBlueprintResponseProto>();

        Assert.Equal(CalendarStart, login.CalendarStart);
        Assert.Equal(Content.Anchored(login.CalendarStart).Bundle(), served);
        var passes = served.Blueprints["RbeChallenge"].Unpack<RbeEventBlueprint>().Event.Where(row => row.Type == RbeEventType.RetStarPass);
        Assert.Equal(
            [("Star_Pass_0", CalendarStart, CalendarStart + 7 * Day), ("Star_Pass_1", CalendarStart + 7 * Day, 4102444800)],
            passes.Take(2).Select(row => (row.Id, row.Start, row.End)));
    }

    [Fact]
    public void A_pass_is_always_running_and_a_win_counts_for_the_running_one_alone()
    {
        List<string> running = [];
        for (var day = 0; day < 130; day += 3, Wait(3 * Day))
        {
            var passes = Win(1).RbeEvent.Where(state => state.Id.StartsWith("Star_Pass_", StringComparison.Ordinal)).ToList();
            Assert.Single(passes);
            running.Add(passes[0].Id);
        }

        Assert.Equal(
            ["Star_Pass_0", "Star_Pass_1", "Star_Pass_2", "Star_Pass_3"], running.Select(id => id.Split('|')[0]).Distinct().Take(4));
        // The second turn of a pass is an event of its own, counted from nothing.
        Assert.Equal(10, running.Distinct().Count());
    }

    [Fact]
    public void Stars_count_past_the_targets_and_a_new_players_first_pass_pays_free_and_premium_rewards_once_each()
    {
        Win(3);
        var pass = Win(3).RbeEvent.Single(state => state.Id.StartsWith("Star_Pass_0|", StringComparison.Ordinal));
        Assert.Equal(16, pass.Tasks.Count);
        Assert.All(pass.Tasks, task => Assert.Equal(6, task.Progress));

        var gold = Amount("Gold");
        var claim = new RbeClaimTaskRequestProto
        {
            Id = pass.Id,
            Tasks = { "star_pass_0_0_free", "star_pass_0_0_premium", "star_pass_0_1_free" },
        };
        var answer = Send("004001", claim);
        Assert.Equal(3, answer.Data.Unpack<RbeClaimTaskResponseProto>().Rewards.Count);
        Assert.All(answer.RbeEvent.Single().Tasks.Where(task => claim.Tasks.Contains(task.Id)), task => Assert.True(task.Reward > 0));
        // The same claim again is one whose answer was lost: it gets the same answer, and nothing more is paid.
        Assert.Equal(answer.Data, Send("004001", claim).Data);
        Assert.Equal(gold + 50, Amount("Gold"));
        Assert.Equal(409, Post("004001", Signed(new RbeClaimTaskRequestProto { Id = pass.Id, Task = "star_pass_0_2_free" })).Status);
    }

    [Fact]
    public void A_sold_pass_opens_its_premium_rewards_for_its_own_turn_only()
    {
        Wait(7 * Day);
        var pass = Win(3).RbeEvent.Single(state => state.Id.StartsWith("Star_Pass_1|", StringComparison.Ordinal)).Id;
        var premium = new RbeClaimTaskRequestProto { Id = pass, Task = "star_pass_1_0_premium" };
        Assert.Equal(409, Post("004001", Signed(premium)).Status);

        Buy("Star_Pass_1", "first turn");
        Send("004001", premium);
        Send("004001", new RbeClaimTaskRequestProto { Id = pass, Task = "star_pass_1_0_free" });

        Wait(42 * Day);
        var next = Win(3).RbeEvent.Single(state => state.Id.StartsWith("Star_Pass_1|", StringComparison.Ordinal)).Id;
        Assert.NotEqual(pass, next);
        Assert.Equal(409, Post("004001", Signed(new RbeClaimTaskRequestProto { Id = next, Task = premium.Task })).Status);
    }

    [Fact]
    public void A_pass_that_ran_out_as_its_turn_ended_still_pays_the_premium_rewards_reached_in_that_turn()
    {
        // Bought as the turn began, the pass lasts exactly as long as the turn; its rewards are claimed once the turn is over.
        Wait(7 * Day);
        var pass = Win(3).RbeEvent.Single(state => state.Id.StartsWith("Star_Pass_1|", StringComparison.Ordinal)).Id;
        Buy("Star_Pass_1", "whole turn");
        Wait(14 * Day + 60);

        var answer = Send("004001", new RbeClaimTaskRequestProto { Id = pass, Task = "star_pass_1_0_premium" });
        Assert.NotEmpty(answer.Data.Unpack<RbeClaimTaskResponseProto>().Rewards);
    }

    /// <summary>
    /// A purchase made while the pass is held runs on from its expiry, beyond the turn's end, and the turn's rewards may be claimed
    /// once the next has begun, after a purchase in it too: the turn in which the pass was first held still pays.
    /// </summary>
    [Theory]
    [InlineData("again while held")]
    [InlineData("again in the next turn")]
    [InlineData("in the next turn after it ran out")]
    public void A_pass_bought_again_still_pays_the_premium_rewards_of_the_turn_it_was_held_in(string purchases)
    {
        Wait(7 * Day);
        var pass = Win(3).RbeEvent.Single(state => state.Id.StartsWith("Star_Pass_1|", StringComparison.Ordinal)).Id;
        Buy("Star_Pass_1", "first");
        Wait(4 * Day);
        if (purchases != "in the next turn after it ran out")
            Buy("Star_Pass_1", "second");
        if (purchases != "again while held")
        {
            Wait(purchases == "again in the next turn" ? 11 * Day : 25 * Day);
            Buy("Star_Pass_1", "third");
        }

        var answer = Send("004001", new RbeClaimTaskRequestProto { Id = pass, Task = "star_pass_1_0_premium" });
        Assert.NotEmpty(answer.Data.Unpack<RbeClaimTaskResponseProto>().Rewards);
    }

    [Fact]
    public void A_raffle_entry_is_kept_for_a_holder_of_a_sold_pass_and_answered_with_data()
    {
        var first = Win(1).RbeEvent.Single(state => state.Id.StartsWith("Star_Pass_0|", StringComparison.Ordinal)).Id;
        var player = State().PlayerId;
        var entry = new UpdateRaffleProfileRequestProto { PlayerId = player, Location = "US", Email = "pip@mail.test", StarPassId = first };
        Assert.Equal(409, Post("101014", Signed(entry)).Status);

        Wait(7 * Day);
        var pass = Win(1).RbeEvent.Single(state => state.Id.StartsWith("Star_Pass_1|", StringComparison.Ordinal)).Id;
        entry.StarPassId = pass;
        Assert.Equal(409, Post("101014", Signed(entry)).Status);

        Buy("Star_Pass_1", "for the raffle");
        (UpdateRaffleProfileRequestProto Entry, int Status)[] refused =
        [
            (new(entry) { PlayerId = Guid.NewGuid().ToString() }, 400),
            (new(entry) { Email = "pip at mail" }, 400),
            (new(entry) { Email = "pip o@mail.test" }, 400),
            // A quoted local part holds no control character, no bare quote, and no more than the usual 64 characters.
            (new(entry) { Email = "\"a\u0000b\"@mail.test" }, 400),
            (new(entry) { Email = "\"a\nb\"@mail.test" }, 400),
            (new(entry) { Email = "\"\r\nBcc: x@y.z\"@mail.test" }, 400),
            (new(entry) { Email = "\"a\u001b[2Jb\"@mail.test" }, 400),
            (new(entry) { Email = "\"a\\\u0007b\"@mail.test" }, 400),
            (new(entry) { Email = "\"a\"b\"@mail.test" }, 400),
            (new(entry) { Email = $"\"{new string('p', 63)}\"@mail.test" }, 400),
            (new(entry) { Email = $"{new string('p', 65)}@mail.test" }, 400),
            (new(entry) { Email = $"pip@{new string('m', 64)}.test" }, 400),
            (new(entry) { Email = "pip@mail.test\u2028" }, 400),
            // Nor a bidirectional or zero-width character, a blank other than the space, a filler, accents stacked on a letter or a
            // domain's label in two scripts, which would make the entry read otherwise than it was typed.
            (new(entry) { Email = "\"p\u200Fip\"@mail.test" }, 400),
            (new(entry) { Email = "pi\u200Bp@mail.test" }, 400),
            (new(entry) { Email = "pip\u00A0o@mail.test" }, 400),
            (new(entry) { Email = "pip\u3164@mail.test" }, 400),
            (new(entry) { Email = "pa\u0301\u0301p@mail.test" }, 400),
            (new(entry) { Email = "pip@ex\u0430mple.com" }, 400),
            // Nor one of letters that pass for others, as the form holds them.
            (new(entry) { Email = "pip@\u0430\u0440\u0440\u04CF\u0435.\u0441\u043E\u043C" }, 400),
            (new(entry) { Email = "pip@gma\u0131l.com" }, 400),
            (new(entry) { Email = "pip@\uFF47\uFF4D\uFF41\uFF49\uFF4C.com" }, 400),
            (new(entry) { Location = "FR" }, 409),
            (new(entry) { StarPassId = "Star_Pass_0|" + CalendarStart }, 409),
        ];
        Assert.All(refused, each => Assert.Equal(each.Status, Post("101014", Signed(each.Entry)).Status));
        // The answer says what is wrong, as the form does.
        Assert.Equal("The domain of that e-mail address mixes scripts in one label.",
            Post("101014", Signed(new UpdateRaffleProfileRequestProto(entry) { Email = "pip@ex\u0430mple.com" })).Answer.Message);
        Assert.Equal(pass, Send("101014", entry).Data.Unpack<UpdateRaffleProfileResponseProto>().StarPassId);
        // Each start says which raffles hold an entry, and not with which address.
        Assert.Equal("1", State().UserProps["Raffle:" + pass]);
        Assert.DoesNotContain(State().UserProps, property => property.Value.Contains('@'));
        // What the game takes as an address, the server takes too, a quoted local part with a space among them.
        Assert.All(["\"pip o\"@mail.test", "\"p\\\"ip\"@mail.test", $"{new string('p', 64)}@mail.test", "pip@mail.test."],
            email => Assert.Equal(pass, Send("101014", new UpdateRaffleProfileRequestProto(entry) { Email = email })
                .Data.Unpack<UpdateRaffleProfileResponseProto>().StarPassId));
    }

    /// <summary>A reward named by its place on the ladder is its task's claim, with the same checks, paid once whichever way it is asked.</summary>
    [Fact]
    public void A_ladder_reward_named_by_its_place_is_claimed_as_its_task_is()
    {
        Wait(7 * Day);
        var pass = Win(3).RbeEvent.Single(state => state.Id.StartsWith("Star_Pass_1|", StringComparison.Ordinal)).Id;
        var gold = Amount("Gold");
        var answer = Send("101005", Place(0, 0));
        var claimed = answer.Data.Unpack<ClaimSeasonRewardsResponseProto>();

        Assert.Equal(("SeasonPath:Star_Pass_1:Star_Pass_1:0:0:0", "1", 50), (claimed.RewardKey, claimed.RewardValue, claimed.Rewards["Gold"]));
        Assert.True(answer.RbeEvent.Single(state => state.Id == pass).Tasks.Single(task => task.Id == "star_pass_1_0_free").Reward > 0);
        // Sent again, as when its answer was lost, it is answered as before and pays nothing more; nor does the task's own claim.
        Assert.Equal(answer.Data, Send("101005", Place(0, 0)).Data);
        Assert.Equal(409, Post("004001", Signed(new RbeClaimTaskRequestProto { Id = pass, Task = "star_pass_1_0_free" })).Status);
        Assert.Equal(gold + 50, Amount("Gold"));

        (ClaimSeasonRewardsRequestProto Claim, int Status)[] refused =
        [
            (Place(0, 1), 409),
            (Place(5, 0), 409),
            (Place(0, 2), 404),
            (Place(40, 0), 404),
            (Place(0, 0, "Star_Pass_9"), 404),
            (Place(0, 0, "Episode_1"), 404),
            (new(Place(1, 0)) { SectionId = "Other" }, 404),
            (new(Place(1, 0)) { StageIndex = 1 }, 404),
            (new(Place(1, 0)) { IsSectionReward = true }, 404),
        ];
        Assert.All(refused, each => Assert.Equal(each.Status, Post("101005", Signed(each.Claim)).Status));

        // The game's pass names no section for its milestones, and its key names none.
        Buy("Star_Pass_1", "for the ladder");
        var premium = Send("101005", new ClaimSeasonRewardsRequestProto(Place(0, 1)) { SectionId = "" }).Data.Unpack<ClaimSeasonRewardsResponseProto>();
        Assert.Equal("SeasonPath:Star_Pass_1::0:0:1", premium.RewardKey);
        Assert.NotEmpty(premium.Rewards);
    }

    static ClaimSeasonRewardsRequestProto Place(int milestone, int order, string pass = "Star_Pass_1") =>
        new() { SeasonId = pass, SectionId = pass, MilestoneIndex = milestone, RewardOrder = order };

    BaseResponseProto Win(int stars) => Play(new EndLevelRequestProto { IsWin = true, Stars = stars, Score = AllStarsScore(Content) });

    void Buy(string package, string transaction)
    {
        var product = "com.vellicor.zibs." + package.ToLowerInvariant();
        Send("002004", new ShopIapRequestProto { Id = package, ProductId = product, TransactionId = Paid($"{transaction}-{product}") });
    }
}
