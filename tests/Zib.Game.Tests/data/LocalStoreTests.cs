/*
 * Checks the local store's text forms, its handling of damaged values and its editing of lists and
 * maps. Values go in through the store, and some tests read or spoil the raw text through
 * Preferences. Restart forces a save, relaunches the host and builds a new store, so what is read
 * afterwards has to come from what was saved.
 */
using System.Globalization;
using Korvane.Zib.Analytics;
using Korvane.Zib.Episode;

namespace Korvane.Zib.Tests.Data;

public sealed class LocalStoreTests : GameTest
{
    /// <summary>
    /// Replaced by Restart; a reference taken earlier would still point at the old store.
    /// </summary>
    ISaveData store;

    public LocalStoreTests() => store = TestTables.NewStore();

    /// <summary>
    /// These cultures differ in decimal comma, casing of the letter i and minus sign, none of which
    /// may reach the stored text.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    [InlineData("sv-SE")]
    public void Every_type_keeps_its_stored_form_and_comes_back_after_a_restart(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            RoundTrip(true);
            RoundTrip(byte.MaxValue);
            RoundTrip((sbyte)-1);
            RoundTrip(uint.MaxValue);
            RoundTrip(0.1f);
            RoundTrip('é', "é");
            // A 64-bit number is stored as two signed 32-bit halves, the low one first. So 1 << 31
            // has a low half that reads as -2147483648 and a high half of 0, and 1 << 32 gives 0
            // and 1.
            RoundTrip(-1L, "-1_-1");
            RoundTrip(1L << 31, "-2147483648_0");
            RoundTrip(1UL << 32, "0_1");
            RoundTrip(0.1 + 0.2, "0.30000000000000004");
            RoundTrip(new DateTime(2026, 12, 8, 9, 3, 10), "12/08/2026 09:03:10");
            RoundTrip(new Vector2(0.5f, -2), "0.5,-2");
            RoundTrip<List<int>>([], "");
            RoundTrip<List<float>>([1e-5f, 1.5f], "1E-05,1.5");
            RoundTrip<HashSet<int>>([3, -1], "3,-1");
            RoundTrip(new Dictionary<string, string> { ["seen"] = "2026-01-02T03:04:05Z" });
            RoundTrip(new NodeValue("E1", 3), "E1");
        }
        finally
        {
            // Put back even when an assertion fails, so that the culture does not leak into later
            // work on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Damaged_values_are_logged_and_read_as_missing()
    {
        Host.AllowError("CORRUPTED SAVE DATA");
        Preferences.SetString("bad", "{\"a\":1,x");
        Preferences.SetString("list", "1,x,3");

        // An unreadable value gives the caller's fallback; without one, the typed read below
        // throws as for a missing key.
        Assert.Equal(7L, store.Get("bad", 7L));
        Assert.Equal(Vector2.One, store.Get("bad", Vector2.One));
        Assert.Empty(store.Get("bad", new Dictionary<string, string>()));
        Assert.Empty(store.Get("bad"));
        Assert.Equal("Key \"bad\" not found", Assert.Throws<KeyNotFoundException>(() => store.Get<Dictionary<string, int>>("bad")).Message);
        // In a list just the bad item is dropped, and its neighbours stay.
        Assert.Equal([1, 3], store.Get<List<int>>("list"));
        Assert.True(Host.HasLogged("CORRUPTED SAVE DATA FOR KEY bad") && Host.HasLogged("CORRUPTED SAVE DATA list:1,x,3"));
        Assert.Throws<NotSupportedException>(() => store.Save("short", (short)1));
    }

    [Fact]
    public void Lists_and_maps_are_edited_in_the_store()
    {
        store.Add("list", 3);
        store.Add("list", 3, allowDuplicated: false);
        store.Add("list", 4);
        // The comma separates items in the stored text, so the empty text vanishes and "b,c" comes
        // back as two items.
        store.Save("texts", new List<string> { "a", "", "b,c" });
        // Reading with a fallback also writes it: a=5 is still in the map after the restart.
        Assert.Equal(5, store.GetDictionary("map", "a", 5));
        store.SetDictionary("map", "b", 6);
        store.SetDictionary("map", "c", 7);
        // The listed keys are the ones kept, so this removes c; the next call removes b.
        store.CleanDictionary<string, int>("map", ["a", "b"]);
        store.RemoveDictionary<string, int>("map", "b");
        store.Save("counts", "a", 1);
        store.Save("deleted", 1);
        store.DeleteKey("deleted");
        Restart();

        Assert.Equal([3, 4], store.Get<List<int>>("list"));
        Assert.Equal(["a", "b", "c"], store.Get<List<string>>("texts"));
        Assert.Equal(new() { ["a"] = 5 }, store.Get<Dictionary<string, int>>("map"));
        Assert.Equal("{\"a\":1}", store.Get<string>("counts"));
        Assert.Equal(7, store.Get("deleted", 7));
        Assert.False(store.HasKey("deleted"));
    }

    [Fact]
    public void The_level_record_is_stored_as_it_last_was_and_a_bad_member_is_skipped()
    {
        const string Key = SaveGameKeys.CURRENT_LEVEL_ANALYTIC_DATA_KEY;
        var record = new LevelAnalyticDataCollector { MoveLeft = 4, Star = 2 };
        record.PCSpawnAmount[PowerTileType.PtRed] = 5;
        record.PrePcUsage["Medium_Red"] = new PrePcUsageData(IsInfinite: true, Quantity: 1);
        Restart();
        // The number becomes text, so MoveLeft alone falls back to 0 while the other members keep
        // their values.
        Preferences.SetString(Key, Preferences.GetString(Key).Replace("\"MoveLeft\":4", "\"MoveLeft\":\"x\""));

        var read = store.Get<LevelAnalyticDataCollector>(Key);
        Assert.Equal((0, 2, 5), (read.MoveLeft, read.Star, read.PCSpawnAmount[PowerTileType.PtRed]));
        Assert.Equal(record.PrePcUsage, read.PrePcUsage);
    }

    /// <summary>
    /// Saves a value, compares its raw text where one is given, and reads it back after a restart.
    /// The store is emptied at the end because the next type uses the same key.
    /// </summary>
    void RoundTrip<T>(T value, string? storedText = null)
    {
        store.Save("key", value);
        if (storedText != null)
            Assert.Equal(storedText, Preferences.GetString("key"));
        Restart();
        Assert.Equal(value, store.Get<T>("key"));
        store.DeleteAll();
    }

    void Restart()
    {
        // The save must come before the relaunch, which is not an orderly one.
        store.ForceSave();
        Host.Relaunch(orderly: false);
        store = TestTables.NewStore();
    }
}
