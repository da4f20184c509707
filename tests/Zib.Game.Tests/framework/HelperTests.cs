/*
 * Covers small helpers for text, time, lists, dates, icons and web sizes, mostly by giving edge
 * cases and comparing whole results. Pure helpers are called directly. Those that reach outside
 * the game get a substitute: ScriptedPicker stands for the platform's date dialog and
 * LocalListener for a web server. State that a test changes beyond the game, such as the thread's
 * culture, is put back by that test.
 */
using System.Globalization;
using Korvane.Core.Utils;
using Korvane.Engine.Native;
using Korvane.Zib.Services;
using Zib.Engine.Tests.Assets;

namespace Korvane.Zib.Tests.Framework;

public class HelperTests : GameTest
{
    sealed class ScriptedPicker : IDatePicker
    {
        /// <summary>
        /// Holds only the latest request's callback, so a test that wants an earlier one must save
        /// it before the next Show.
        /// </summary>
        public Action<DateTime>? Confirm { get; private set; }

        public void Show(DateTime initialDate, Action<DateTime> onPicked) => Confirm = onPicked;
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Configuration_text_reads_the_same_in_every_locale(string locale)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(locale);
        try
        {
            // An empty or unreadable piece becomes 0 instead of being dropped, so later values
            // keep their positions.
            Assert.Equal([1.5f, 0, -0.25f], "1.5;;-0.25".ToListFloat(';'));
            Assert.Equal([2.5, 0], " 2.5 ,x".ToArrayDouble());
            Assert.Equal(DayOfWeek.Friday, " FRIDAY".ToEnum<DayOfWeek>());
            Assert.Equal(Mode.Bonus, EnumHelper.TryParse("nonsense", Mode.Bonus));
        }
        finally
        {
            // In a finally block, so that a failed assertion cannot leave the foreign culture to
            // later tests.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Only_a_signed_token_gives_its_payload()
    {
        // The payload is the middle of three parts. Its 10 characters are unpadded base64url, so
        // two padding signs are needed to reach a multiple of four. Five parts and a single part
        // fail with different exceptions.
        Assert.Equal("{\"a\":1}", Utils.GetTokenPayLoad("e30.eyJhIjoxfQ.c2ln"));
        Assert.Throws<NotSupportedException>(() => Utils.GetTokenPayLoad("e30.e30.e30.e30.e30"));
        Assert.Throws<FormatException>(() => Utils.GetTokenPayLoad("e30"));
    }

    /// <summary>
    /// The clock shows the two largest units: 3660 seconds is 1 hour 1 minute, and 26 hours is 1
    /// day 2 hours. The compact text rounds 30 seconds up to a minute but cuts 75 down to one. For
    /// a negative time it shows zero, while the clock drops the sign.
    /// </summary>
    [Theory]
    [InlineData(0, "00MIN", "00:00")]
    [InlineData(30, "01MIN", "00:30")]
    [InlineData(75, "1MIN", "01:15")]
    [InlineData(-75, "00MIN", "01:15")]
    [InlineData(120, "2MINS", "02:00")]
    [InlineData(3660, "01H\u00A001MIN", "01:01")]
    [InlineData(26 * 3600, "02H\u00A000MIN", "01:02")]
    public void Timers_show_their_largest_units(int seconds, string compact, string clock) =>
        Assert.Equal((compact, clock), (Utils.TimeStringFromSeconds(seconds), TimeSpan.FromSeconds(seconds).ToTimeString()));

    [Fact]
    public void A_timer_follows_a_change_of_language()
    {
        // A time's parts are held together by a space that never breaks a line, whatever the language's texts put between them.
        foreach (var (unit, shown) in new[] { ("s", "59s"), (" Sek.", "59\u00A0Sek.") })
        {
            Resolve<LocalizationCollection>().DeserializeJson($$"""{ "records": { "!!SECOND_LOWER_SHORT": "{{unit}}" } }""");
            Assert.Equal(shown, TimeSpan.FromSeconds(59).ToLocalizedTimeString());
        }
    }

    /// <summary>
    /// Both &amp; and ; separate pairs. Only the first = splits a pair, so c keeps x=y%20
    /// undecoded; b, having none, gets an empty value, and the pair without a name is dropped.
    /// </summary>
    [Fact]
    public void A_query_keeps_its_escapes_and_joins_repeated_names() => Assert.Equal(
        new Dictionary<string, string> { ["a"] = "1,2", ["b"] = "", ["c"] = "x=y%20" },
        new Uri("https://zib.test/?a=1&b;c=x=y%20&a=2&=").DecodeQueryParameters());

    [Theory]
    [InlineData(true, "b1 d1 a2 c2")]
    [InlineData(false, "c2 a2 b1 d1")]
    public void A_sorted_insert_has_a_fixed_place_among_equals(bool ascending, string expected)
    {
        var list = new List<string>();
        // The second character is the key. Ascending, a new item goes after its equals.
        // Descending, c2 lands before a2 but d1 after b1, so callers cannot rely on insertion
        // order among equals.
        foreach (var item in "a2 b1 c2 d1".Split())
            list.AddSorted(item, text => text[1], ascending);
        Assert.Equal(expected.Split(), list);
    }

    [Fact]
    public void List_helpers_handle_the_ends_of_a_list()
    {
        List<int> list = [3, 1, 1];
        // The first of equal minimums wins. From index 1 the closest match is 0, not 1 itself, and
        // a start outside the list gives -1 even though a 3 exists.
        Assert.Equal((1, 0, -1), (list.MinIndex(), list.FindClosestIndex(1, _ => true), list.FindClosestIndex(-4, item => item == 3)));
        // Writing at index 4 of a list of three fills the gap with 0. The steps below build on one
        // another, since Resize changes the list in place.
        list.ForceUpdate(4, 9);
        Assert.Equal("[3,1,1,0,9]", list.ToString2());
        // FromFirstItems names the end that is cut: the first three go and the last two stay.
        Assert.Equal([0, 9], list.Resize(2, ListExtensions.ListResizeStrategy.FromFirstItems));
        Assert.Equal([0, 9, 0], list.Resize(3));
        // Drawing takes the items out of the list, which is why the count below is 0.
        Assert.Equal([0, 0, 9], list.Random(3, distinct: true).Order());
        Assert.Equal((0, -1), (list.Count, list.MinIndex()));
    }

    [Fact]
    public void A_picked_date_goes_to_the_latest_request_only()
    {
        var picker = new ScriptedPicker();
        var answers = new List<DateTime>();
        ServiceLocator.Set<IDatePicker>(picker);
        KorvaneNative.ShowDatePickerDialog(_ => Assert.Fail("The replaced request was answered."));
        var confirmFirst = picker.Confirm!;
        KorvaneNative.ShowDatePickerDialog(answers.Add);
        // The first dialog's confirmation arrives after the second request, and the second
        // callback gets it. The time of day is cut off, so 14:00 becomes midnight.
        confirmFirst(new DateTime(2001, 3, 5, 14, 0, 0));
        Assert.Equal([new DateTime(2001, 3, 5)], answers);
    }

    [Fact]
    public void A_reward_view_is_spawned_shrunk_under_its_parent_with_its_currencys_picture()
    {
        TestTables.Load();
        Container.RegisterSingleton<IBundleManager, AABundleManager>();
        var (parent, gold) = (SceneObject.Create("Parent"), Resolve<CurrenciesCollection>().GetCurrencyById("Gold")!);
        PathNodeRewardView? spawned = null;

        GameUtils.SpawnPathNodeRewardView(gold, new Vector3(1, 2, 0), parent, view => spawned = view);
        // The view and its picture may come at different moments; the wait ends only when both are
        // there.
        Host.RunUntil(() => spawned?.Icon.Sprite != null);

        Assert.Equal((parent, Vector3.Zero, new Vector3(1, 2, 0)), (spawned!.Owner.Parent, spawned.Owner.LocalScale, spawned.Owner.Position));
        Assert.Same(gold, spawned.CurrencyItem);
    }

    /// <summary>A size asked of one address is that address's answer: a redirect is followed nowhere, and gives no size.</summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(302, false)]
    [InlineData(307, false)]
    public void A_file_s_size_on_the_web_is_its_own_address_s_answer(int status, bool isTold)
    {
        // Gives a size of 7, so a followed redirect would show up both in the result and in Heard.
        using var elsewhere = new LocalListener(_ => "HTTP/1.1 200 OK\r\nContent-Length: 7\r\nConnection: close\r\n\r\nbundle!");
        using var asked = new LocalListener(_ => status == 200
            ? "HTTP/1.1 200 OK\r\nContent-Length: 1234\r\nConnection: close\r\n\r\n"
            : LocalListener.Status(status, ("Location", $"{elsewhere.Url}/bundle")));

        Assert.Equal((isTold, isTold ? 1234 : 0), (Utils.GetWebFileSize($"{asked.Url}/bundle", out var size), size));
        Assert.Empty(elsewhere.Heard);
    }
}
