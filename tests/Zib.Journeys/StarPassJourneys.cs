/*
 * Plays star passes through a running game and compares what the game holds with the state on the
 * server. The journeys win levels for stars, claim free and premium rewards, and move the clock to
 * end one pass and begin the next. Passes are looked up again after a restart or a moved clock,
 * since another may then be current. One journey starts unlaunched, so that it can alter the
 * login's answer before the game first asks.
 */
using Korvane.Platform.Payment;
using Korvane.Zib.Services;

namespace Korvane.Zib.Journeys;

/// <summary>The star passes of the game's own content, against the server's calendar.</summary>
public sealed class StarPassJourneys
{
    [Fact]
    public void A_won_level_s_stars_count_for_the_pass_on_the_server_and_a_reward_is_paid_once() => Journey.Run(1, player =>
    {
        var pass = player.Data.EventData.CurrentStarPass.Value!;
        Assert.Equal((StarPass.FTUE_STAR_PASS_EVENT_ID, true), (pass.StaticData.Id, pass.Available.Value));
        // The number of wins is left open, as it depends on the stars each one brings; the total
        // may end above what the milestone requires.
        while (pass.Star.Value < pass.Milestones[0].MilestoneData.RequiredStars)
            LevelStand.WinAndGoHome(player);
        player.WaitForHome();

        var onServer = player.StateOnServer().RbeEvent.Single(state => state.Id == pass.Id);
        // Each task on the server carries the pass's whole star count, not a share of it.
        Assert.All(onServer.Tasks, task => Assert.Equal(pass.Star.Value, task.Progress));
        var free = pass.Milestones[0].Rewards.Single(reward => reward.Data.Type == RewardCategoryType.RctFree);
        var gold = player.Balance("Gold");
        var claim = free.Claim(true);
        player.WaitUntil(() => claim.IsCompleted);
        Assert.True(free.Claimed.Value && claim.IsCompletedSuccessfully);

        // The server pays it once, however the game asks again.
        player.Host.AllowError("Response Error: 6 :: ClaimEventTaskAPIHandler");
        // The same reward object is claimed again, and the claim has to fail rather than pass
        // quietly. The gold was read before the first claim, so a second payment would show as
        // twice the amount.
        var again = free.Claim(true);
        player.WaitUntil(() => again.IsCompleted);
        Assert.True(again.IsFaulted);
        Assert.Equal(gold + free.Data.Amount, player.Balance("Gold"));
        Assert.Equal(player.Balance("Gold"), player.StateOnServer().Currencies["Gold"].Amount);
    });

    [Fact]
    public void The_first_pass_ends_on_the_moved_clock_the_next_runs_and_a_restart_keeps_both() => Journey.Run(1, player =>
    {
        var first = player.Data.EventData.CurrentStarPass.Value!;
        // Kept as plain values, to compare with the pass that the game builds after the restart.
        var (id, start) = (first.Id, first.StartDate);
        player.Restart();
        Assert.Equal((id, start), (player.Data.EventData.CurrentStarPass.Value!.Id, player.Data.EventData.CurrentStarPass.Value.StartDate));

        // The pass is already running, so moving on by its whole length lands at or past its end:
        // two hours into a seven-day pass, the clock comes to two hours after it.
        player.MoveClock(first.EndDate - first.StartDate);
        first = player.Data.EventData.StarPassEvents.Single(pass => pass.Id == id);
        Assert.True(first.EventEnded.Value && first.IsShowSummary());
        // Single also fails when two passes are available at once, so the turns may not overlap.
        var next = player.Data.EventData.StarPassEvents.Single(pass => pass.Available.Value);
        Assert.Equal("Star_Pass_1", next.StaticData.Id);

        // A win in the new pass gives it stars, without which the restart could not show that they
        // were kept.
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        player.Restart();
        next = player.Data.EventData.StarPassEvents.Single(pass => pass.Available.Value);
        Assert.Equal("Star_Pass_1", next.StaticData.Id);
        Assert.True(next.Star.Value > 0);
        Assert.Equal(next.Star.Value, player.StateOnServer().RbeEvent.Single(state => state.Id == next.Id).Tasks[0].Progress);
    });

    [Fact]
    public void The_built_in_tables_date_the_passes_as_the_server_does() => Journey.RunUnlaunched(1, player =>
    {
        // A server that names no version of its tables has the game take its own.
        player.Network.Break(
            async (_, send) => await send() is var real
                ? real with { Headers = real.Headers.ToDictionary(header => header.Key, header => IsNoVersion(header) ? header.Value : "") }
                : real,
            ApiCode.LOGIN);
        // The launch comes after the break is set, because the login's answer is what names the
        // version of the tables.
        player.Launch();
        player.WaitForHome();

        var pass = player.Data.EventData.CurrentStarPass.Value!;
        Assert.True(pass.Available.Value);
        LevelStand.WinAndGoHome(player);
        player.WaitForHome();
        // The game's pass id, worked out from its built-in tables, has to be one that the server
        // uses too.
        Assert.Contains(pass.Id, player.StateOnServer().RbeEvent.Select(state => state.Id));
        // Without this the journey would also pass on downloaded tables, and prove nothing of the
        // built-in ones.
        Assert.True(player.Host.HasLogged("blueprints read from built-in"));
    });

    /// <summary>
    /// True for the headers to leave as they are: "Date" gives true and keeps its value, while
    /// "blueprint", in whatever case, gives false and is emptied.
    /// </summary>
    static bool IsNoVersion(KeyValuePair<string, string> header) => !header.Key.Equals("Blueprint", StringComparison.OrdinalIgnoreCase);

    [Fact]
    public void A_pass_bought_in_the_store_opens_its_turn_s_premium_rewards_on_both_sides() => Journey.Run(1, player =>
    {
        // Seven days on, the first pass has given way to Star_Pass_1, whose premium rewards are
        // still locked.
        player.MoveClock(TimeSpan.FromDays(7));
        var pass = player.Data.EventData.StarPassEvents.Single(each => each.Available.Value);
        var premium = pass.Milestones[0].Rewards.Single(reward => reward.Data.Type == RewardCategoryType.RctPremium);
        Assert.Equal(("Star_Pass_1", false), (pass.StaticData.Id, premium.Unlocked.Value));

        // The purchase is dispatched only once the payment service has started.
        player.WaitUntil(() => Resolve<IPaymentService>().IsInitCompletedSuccessfully);
        Resolve<ShopPurchaseSignal>().Dispatch(pass.StaticData.Id, false, TransactionContext.EVENT);
        player.Press("Yes");
        player.WaitUntil(() => premium.Unlocked.Value);
        // The purchase unlocks the premium reward, but the milestone's stars must still be won
        // before the claim.
        while (pass.Star.Value < pass.Milestones[0].MilestoneData.RequiredStars)
            LevelStand.WinAndGoHome(player);
        player.WaitForHome();

        var claim = premium.Claim(true);
        player.WaitUntil(() => claim.IsCompleted);
        Assert.True(claim.IsCompletedSuccessfully && premium.Claimed.Value);
        player.AssertBalancesMatchServer();
    });
}
