/*
 * Checks the rules behind the age gate, the support ticket and the name filter. The pure rules are
 * called directly with a fixed draw or date, so no row depends on chance or on today. The tests
 * that go through game data load the tables first and only then touch the code that reads them.
 */
using Korvane.Zib.Account;
using R3;
using Vellicor;
using Vellicor.Zendesk;

namespace Korvane.Zib.Tests;

public sealed class AccountTests : GameTest
{
    /// <summary>
    /// Draw 60 passes the running sums 25 and 50 but not 75, so the third chance decides. 10 and 20
    /// reach only 30, short of 50, so the larger, second one decides. Chances that are all zero
    /// give the first form.
    /// </summary>
    [Theory]
    [InlineData(new[] { 25, 25, 25, 25 }, 60, AgeGateFlowType.FullWithSlider)]
    [InlineData(new[] { 0, 0, 0, 100 }, 0, AgeGateFlowType.FullWithInput)]
    [InlineData(new[] { 100 }, 99, AgeGateFlowType.SeparateWithInput)]
    [InlineData(new[] { 10, 20 }, 50, AgeGateFlowType.SeparateWithSlider)]
    [InlineData(new[] { 10, 10, 10, 10, 60 }, 45, AgeGateFlowType.SeparateWithInput)]
    [InlineData(new[] { 0, 0, 0, 0 }, 3, AgeGateFlowType.SeparateWithInput)]
    public void The_servers_chances_choose_the_form_and_the_largest_wins_when_they_fall_short(int[] chances, int draw, AgeGateFlowType expected)
    {
        Host.AllowError("data is not correct");
        Assert.Equal(expected, AgeGateFlowRepository.AgeGateTypeAt(chances, draw));
    }

    /// <summary>
    /// A spend of exactly 50 belongs to the higher tier. Install dates count back from 29 December
    /// 2025: 0.5 spent ten days after the install is a new user, but nothing spent is a non-payer
    /// even after two days. A date that can't be read does not throw.
    /// </summary>
    [Theory]
    [InlineData(500, "", "Whales")]
    [InlineData(49.99, "", "Minnow")]
    [InlineData(50, "", "Dolphin")]
    [InlineData(0.5, "20251219", "New users")]
    [InlineData(0, "20251227", "Non-Payers")]
    [InlineData(0, "not a date", "Non-Payers")]
    public void A_ticket_tells_how_much_the_player_paid(double spend, string installed, string tier) =>
        Assert.Equal(tier, ZendeskAdapter.PayerLevel((decimal)spend, installed, new DateTime(2025, 12, 29, 12, 0, 0)));

    [Fact]
    public void The_fields_that_need_the_data_consent_leave_the_ticket_once_it_is_withdrawn()
    {
        TestTables.Load();
        SDK.DataConsent.Value = true;
        SDK.Properties.DeviceCountry = "US";
        ZendeskAdapter.SetInvisibleFields();
        Assert.Contains(CustomFields.Country, CustomFields.CachedCustomFields.Keys);
        Assert.Contains(CustomFields.PayerLevel, CustomFields.CachedCustomFields.Keys);

        // The second call has to take out what the first one cached. The version field is checked
        // last to show that the cache was not simply emptied.
        SDK.DataConsent.Value = false;
        ZendeskAdapter.SetInvisibleFields();
        Assert.DoesNotContain(CustomFields.Country, CustomFields.CachedCustomFields.Keys);
        Assert.DoesNotContain(CustomFields.PayerLevel, CustomFields.CachedCustomFields.Keys);
        Assert.Contains(CustomFields.AppVersion, CustomFields.CachedCustomFields.Keys);
    }

    [Theory]
    [InlineData("Pip", false)]
    [InlineData("big Stu pid", true)]
    [InlineData("Dumbo", false)]
    [InlineData("so dumb", true)]
    [InlineData("d u m b", true)]
    [InlineData("Hello", false)]
    [InlineData("HELL yes", true)]
    [InlineData("Big STUPID", true)]
    [InlineData("", false)]
    public void A_name_is_refused_for_a_word_of_the_list_in_it_or_a_whole_word_equal_to_one(string name, bool refused)
    {
        // The blanks around the first word and the case of the name do not count, nor do blanks
        // inside it: "Stu pid" matches. A word marked equal must match a whole word or the whole
        // name without its blanks, so "Dumbo" passes and "d u m b" does not.
        TestTables.Load(tables => tables.With<ListProfanityBlueprint>(
            "words: [{ word: ' stupid ' }, { word: dumb, is_only_check_equal: true }, { word: hell, is_only_check_equal: true }]"));
        Assert.Equal(refused, Resolve<ListProfanityDataManager>().IsProfanity(name));
    }

    [Fact]
    public void Wrong_ages_wait_longer_each_time_and_a_wait_outlives_the_popup()
    {
        TestTables.Load();
        var (slides, clicks) = (new Subject<float>(), new Subject<Unit>());
        var terms = new ReactiveProperty<bool>(true);
        using var model = new AgeGateModel().WithAgeRange(13, 100).WithSlideAgeRange(0, 100).WithSlideStream(slides)
            .WithTOSOptions(terms, new ReactiveProperty<bool>(false)).WithConfirmStream(clicks);
        model.Start();
        Assert.Equal(AbstractAgeGateModel.ContinueStatus.ContinueDisable, model.ContinueStateRP.Value);
        var answers = new List<bool>();
        model.IsSubmitValidAge.Subscribe(answers.Add);
        var waits = new List<int>();
        // On a slide from 0 to 100, 0.125 gives 12.5, which must not round up to the least age of
        // 13. 0.13 and 1 give 13 and 100, so both ends of the range are accepted. Right answers
        // leave the last wait as it was.
        foreach (var fraction in new[] { 0.12f, 0.125f, 0.01f, 0.05f, 0.13f, 1f })
        {
            slides.OnNext(fraction);
            clicks.OnNext(Unit.Default);
            waits.Add(model.TimeHaveToWaitTimeInSeconds);
        }
        Assert.Equal([false, false, false, false, true, true], answers);
        Assert.Equal([30, 60, 3600, 3600, 3600, 3600], waits);

        var closes = new Subject<Unit>();
        model.OnTimer = closes;
        closes.OnNext(Unit.Default);
        Host.Advance(2.5f);
        Assert.Equal(AbstractAgeGateModel.ContinueStatus.Timer, model.ContinueStateRP.Value);
        // A second model with no slides of its own must find the wait still running. The upper
        // bound of 3598 shows that the 2.5 seconds were taken off the 3600.
        using var later = new AgeGateModel().WithAgeRange(13, 100).WithTOSOptions(terms, terms).WithConfirmStream(clicks);
        later.Start();
        Assert.InRange(later.TimeHaveToWaitTimeInSeconds, 3590, 3598);
    }

    /// <summary>
    /// The birthday itself completes the year, and the day before does not. A birth in the future
    /// gives a negative age, not zero.
    /// </summary>
    [Theory]
    [InlineData("2000-06-01", 25)]
    [InlineData("2012-12-30", 13)]
    [InlineData("2012-12-31", 12)]
    [InlineData("1924-06-01", 101)]
    [InlineData("1924-01-01", 101)]
    [InlineData("2013-01-01", 12)]
    [InlineData("2026-01-01", -1)]
    public void A_birth_date_counts_whole_years(string birth, int age) =>
        Assert.Equal(age, AgeGateModel.AgeOn(DateTime.Parse(birth, System.Globalization.CultureInfo.InvariantCulture), new DateTime(2025, 12, 30)));
}
