/*
 * Runs the SDK against scripted replies and judges it by its journals, one for each service. Most
 * tests start it, change a consent, the focus or the clock, and let some frames pass before they
 * read. What is set before StartSdk stands for answers the player gave earlier, and a restart
 * followed by a second StartSdk shows what was saved.
 */
using Korvane.Zib.Services;
using Vellicor;
using Vellicor.Events;
using Vellicor.Events.Purchasing;

namespace Korvane.Zib.Tests;

public sealed class SdkTests : AnalyticsTest
{
    [Fact]
    public void Events_and_private_properties_wait_for_their_consents()
    {
        StartSdk();
        Assert.Equal(["app_launch", "package_versions", "session_start"], EventNames());
        Assert.Equal("device-1", SDK.Properties.Vcdid);
        Assert.Empty(EventNames("app"));
        Assert.DoesNotContain(Journal("product", "set"), set => set["device_country"] != null);

        // The app service gets the three events it missed, in their old order, before the one that
        // is new.
        SDK.DataConsent.Value = SDK.Age13OrAboveConsent.Value = true;
        Host.Step(frames: 2);
        Assert.Equal(["app_launch", "package_versions", "session_start", "attribution_set"], EventNames("app"));
        Assert.Contains(Journal("product", "set"), set => (string?)set["device_country"] == "US");
    }

    [Fact]
    public void Failed_requests_are_retried_at_their_own_pace()
    {
        Host.AllowError("[RESTRequest] FAILED");
        // With no replies left, every request gets a 404.
        Replies.Clear();
        StartSdk();
        Host.Advance(25);

        var times = Requests.Where(request => request.Path == "/v3").Select(request => request.Time).ToList();
        // Each time is paired with the next to give the waits: four of 1 second, four of 2, then
        // 4. They add up to 16 seconds, so the 25 that passed are enough for the nine compared.
        Assert.Equal([1, 1, 1, 1, 2, 2, 2, 2, 4], times.Zip(times.Skip(1), (before, after) => (int)Math.Round(after - before)).Take(9));
        // Requests for the time stop at a fixed count, and the server's time then stays NaN, not
        // zero.
        Assert.Equal(TimeKeeper.MaxAttempts, Requests.Count(request => request.Path == "/time"));
        Assert.True(double.IsNaN(TimeKeeper.Server));
    }

    /// <summary>
    /// The price is divided by the rate: 10 / 0.9 = 11.11. A rate of zero or infinity, or a reply
    /// that is not JSON, adds nothing and writes no revenue line.
    /// </summary>
    [Theory]
    [InlineData("""{ "currency_code": "EUR", "rate": 0.9 }""", 11.11)]
    [InlineData("""{ "currency_code": "EUR", "rate": 0 }""", 0)]
    [InlineData("""{ "currency_code": "EUR", "rate": Infinity }""", 0)]
    [InlineData("<html>", 0)]
    public void Only_a_sound_rate_adds_to_the_spend(string reply, double spend)
    {
        Replies["/v1/EUR"] = reply;
        StartSdk();
        // The code is given in small letters, yet the reply is found under capitals.
        SDK.Track(new IapTransactionDidSucceed { Price = 10, CurrencyCode = "eur" });
        Host.Step(frames: 3);
        Assert.Equal(spend, SDK.Properties.UserTotalSpend);
        Assert.Equal(spend > 0 ? 1 : 0, Journal("product", "revenue").Count);
    }

    [Fact]
    public void The_next_run_counts_the_days_since_a_purchase_forwards()
    {
        StartSdk();
        SDK.Track(new IapTransactionDidSucceed { Price = 4.99, CurrencyCode = "USD" });
        Host.Suspend(TimeSpan.FromDays(3.5));
        Restart();
        StartSdk();
        // 3.5 days count as 3 whole ones, and as a positive number.
        Assert.Equal(3, (int)Journal("product", "set").Last(set => set["days_since_last_purchase"] != null)["days_since_last_purchase"]!);
        Assert.Equal(4.99f, SDK.Properties.UserTotalSpend);
        Assert.False((bool)Sent("app_launch")["first_launch"]!);
    }

    /// <summary>
    /// The limit lies between 170 and 190 seconds. Heartbeats are skipped below, as one may follow
    /// the event that matters.
    /// </summary>
    [Theory]
    [InlineData(170, "focus_in")]
    [InlineData(190, "session_start")]
    public void A_long_absence_starts_a_new_session(int seconds, string expected)
    {
        StartSdk();
        Host.Runtime.SetFocus(false);
        Host.Suspend(TimeSpan.FromSeconds(seconds));
        Host.Runtime.SetFocus(true);
        Assert.Equal(expected, EventNames().Last(name => name != "heartbeat"));
    }

    [Fact]
    public void Answers_from_before_the_start_and_later_changes_both_reach_the_services()
    {
        SDK.DataConsent.Value = SDK.AdTargetingConsent.Value = true;
        SDK.Age13OrAboveConsent.Value = false;
        StartSdk();
        Vellicor.Advertisement.Ads.Initialize();
        SDK.Age13OrAboveConsent.Value = true;

        // The first value of each pair comes from the answers given before the start, the second
        // from the change of age after it. Ads get no consent while the age is denied, although
        // targeting was allowed.
        Assert.Equal([true, false], Journal("attribution", "anonymize").Select(on => (bool)on));
        Assert.Equal([false, true], Journal("ads", "consent").Select(on => (bool)on));
        Assert.Equal(["true", "false"],
            Journal("ads", "meta_data").Where(meta => (string?)meta["key"] == "is_child_directed").Select(meta => (string)meta["value"]!));
    }

    [Fact]
    public void An_economy_change_is_flattened()
    {
        StartSdk();
        var change = new EconomyChange();
        change.Add(new EconomyItem("credits", "awarded", 5) { CustomData = { ["FromWall"] = "yes" } });
        SDK.Track(new Vellicor.Events.Advertisement.AdReward.AdWillReward { EconomyChange = change });
        // The key joins the item's name and its kind, and custom data adds its own key in snake
        // case: FromWall becomes from_wall.
        Assert.Equal(5, (int)Sent("ad_will_reward")["economy_change.credits_awarded"]!);
        Assert.Equal("yes", (string?)Sent("ad_will_reward")["economy_change.credits_awarded.from_wall"]);
    }

    [Fact]
    public void A_journal_stays_within_its_cap()
    {
        var journal = new TrackingJournal("test");
        for (var line = 0; line < 100; line++)
            journal.Write("filler", new string('x', 10_000));
        // About a million characters were written. The bound is twice the cap and a little over
        // two lines, and the lower end shows that something was kept.
        Assert.InRange(DataFolder.Current.List("analytics").Sum(DataFolder.Current.SizeOf), 1, 2 * TrackingJournal.MaxBytes + 21_000);
    }

    [Fact]
    public void The_settings_file_gives_the_switches_and_the_keys_by_their_path()
    {
        var config = Config.Read("""
            local: { isSandbox: True, logSettings: { trackEvents: true }, blackListedEvents: [ad_show] }
            serialisedData:
              - { Path: [], Items: [{ Key: vcGameId, Value: zib }] }
              - { Path: [ads, supersonic], Items: [{ Key: app_key, Value: local }, { Key: empty, Value: }] }
            """);

        Assert.True(config.Local is { IsSandboxMode: true, Log.TrackEvents: true, BlackListedEvents: ["ad_show"] });
        Assert.Equal([[], ["ads", "supersonic"]], config.Groups!.Select(group => group.Path));
        Assert.Equal(["app_key=local", "empty="], config.Groups![1].Items.Select(item => $"{item.Key}={item.Value}"));
        // A switch that is left out is off, an empty text has no groups, and broken YAML throws
        // the content exception.
        Assert.False(Config.Read("local: {}").Local.IsSandboxMode);
        Assert.Null(Config.Read("").Groups);
        Assert.Throws<Korvane.Zib.Content.ContentException>(() => Config.Read("local: [unclosed"));
        Assert.Equal("zib", Config.VcGameId);
        Assert.Equal("local", Config.GetKey("ads", "supersonic", "app_key", "android"));
    }
}
