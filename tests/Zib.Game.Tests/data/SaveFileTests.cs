/*
 * Saves the player's game, restarts, and checks what can be read back from whole, damaged,
 * unwritable or absent save files. LoadFromServer fills the game data and leaves a save on disk;
 * SaveToLocal writes later changes. After Restart the data is empty until LoadLocalData is called,
 * so whatever the assertions find then came from the file or from the defaults. The last tests
 * cover the win streak, which has two stores, and costumes placed on nodes.
 */
using System.Globalization;
using System.Text;
using Korvane.Model;
using Korvane.Zib.Level;
using Newtonsoft.Json.Linq;

namespace Korvane.Zib.Tests;

public sealed class SaveFileTests : PlayerTest
{
    /// <summary>
    /// Within this class the name hides System.IO.File.
    /// </summary>
    const string File = GameData.LOCAL_PLAYER_DATA;

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    [InlineData("sv-SE")]
    public void A_session_is_read_back_whole_in_any_locale(string locale)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(locale);
        try
        {
            // The map key differs from the currency's Name on purpose: Gold is looked up by its
            // name below.
            LoadFromServer(new()
            {
                PlayerName = "Işıl 🍬",
                Currencies = { ["other key"] = new CurrencyResourceProto { Name = "Gold", Amount = 1500 } },
                UserProps = { ["joined"] = "2026-01-02T03:04:05Z" },
                SeasonProgress = { ["s1"] = new SeasonProgressProto { SeasonId = "s1", Stars = 7 } },
                QuestProgress = new() { LossCount = 2 },
            });
            Game.ResourceData.UpdateCurrencyItem("Gold", -200);
            Game.ResourceData.UpdateCurrencyItem("InfinityEnergyItem_5_minutes", 1);
            Game.SeasonData.IsStandingOnClaimableNode.Value = true;
            // A negative number, as its sign is a part that a locale can change.
            new IntListClientDataProperty("win_rate").Add(-1);
            Game.SaveToLocal();
            var json = Game.SerializeObject()!;

            Restart();
            // With no defaults generated, the values below can come from the save alone.
            Game.LoadLocalData(generateDefaultData: false);

            // Comparing the whole JSON also catches members that have no assertion of their own;
            // the next check fixes their names and order.
            Assert.Equal(json, Game.SerializeObject());
            Assert.Equal(
                "player_data resource_data quest_data seasonal_progress_data ftue_data season_data user_props_data client_data",
                string.Join(' ', JObject.Parse(json).Properties().Select(member => member.Name)));
            Assert.Contains("""{"Name":"Gold","Amount":1300,"Update":0,"ExpiredTime":0,"Multiplier":0}""", json);
            Assert.Equal("Işıl 🍬", Game.PlayerData.Name);
            // Restart put the clock back at Start, so the 5 minutes are whole again at 300
            // seconds.
            Assert.Equal(300, Game.ResourceData.GetCurrency("InfinityEnergy")!.TimeToExpire.TotalSeconds);
            Assert.Equal("-1", Game.ClientData.PendingClientData["win_rate"]);
            Assert.Equal(2, Resolve<QuestProgressData>().LossCount);
            Assert.Equal("pip", Game.GetCharacterName("Yellow"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("emptied")]
    [InlineData("noise")]
    [InlineData("last member missing")]
    public void A_damaged_save_is_logged_and_replaces_nothing(string damage)
    {
        LoadFromServer(new() { PlayerName = "Old" });
        var bytes = DataFolder.Current.ReadBytes(File)!;
        // The first three spoil the encrypted bytes: cut short, gone, or the same length with
        // other content. The last deciphers and parses well but lacks the client_data member, so a
        // check on the bytes alone would let it through.
        DataFolder.Current.Write(File, damage switch
        {
            "truncated" => bytes[..^21],
            "emptied" => [],
            "noise" => [.. bytes.Select((_, index) => (byte)(index * 37))],
            _ => FileEncrypted.EncryptData(Encoding.ASCII.GetBytes(Game.SerializeObject()!.Replace("\"client_data\"", "\"other\""))),
        });
        Restart();
        Host.AllowError("is damaged");

        Game.LoadLocalData(generateDefaultData: true);

        Assert.True(Host.HasLogged("is damaged"));
        // The name Old must not come through in part: the defaults take over, with no name, full
        // energy and the first avatar.
        Assert.Null(Game.PlayerData.Name);
        Assert.Equal(5, Game.ResourceData.GetCurrencyAmount("Energy"));
        Assert.Equal("Avatar_yellow_Normal", Game.GetCurrentAvatar);
        // A readable save stands in the damaged one's place.
        Assert.NotNull(SaveFile.Read(File));
    }

    [Fact]
    public void A_full_disk_leaves_the_previous_save_whole()
    {
        LoadFromServer(new() { PlayerName = "Old" });
        // The write fails as on a full disk: a folder stands where its temporary file must go. A link to a full device would
        // not do, as the data folder follows no link.
        Directory.CreateDirectory(DataFolder.Current.PathOf(File + ".tmp"));
        Host.AllowError("could not be written");

        Game.PlayerData.Name = "New";
        Game.SaveToLocal();

        Assert.True(Host.HasLogged("could not be written"));
        // Read from disk, not from the game data, which already says New. The failed write must
        // not have touched the file in place.
        Assert.Equal("Old", SaveFile.Read(File)!.Player.Name);
    }

    [Fact]
    public void Nothing_is_saved_before_a_load()
    {
        Game.LoadLocalData(generateDefaultData: false);
        // With no save and no defaults nothing has been loaded, and saving now must not create a
        // file of empty data.
        Game.SaveToLocal();
        Assert.False(Game.HasLocalData());
    }

    /// <summary>
    /// In these rows the smaller number holds while the account is unchanged: 5 and 3 give 3. Text
    /// that is no number counts as 0, so "many" and 3 give 0. An empty synced value leaves the
    /// local 5, and after a change of account the synced 7 is taken.
    /// </summary>
    [Theory]
    [InlineData("5", "3", false, 3)]
    [InlineData("5", "", false, 5)]
    [InlineData("5", "7", true, 7)]
    [InlineData("5", "many", false, 0)]
    [InlineData("many", "3", false, 0)]
    public void The_win_streak_is_read_from_both_stores(string local, string synced, bool changedAccount, int expected)
    {
        Preferences.SetString("WinStreak", local);
        Preferences.SetInt("HAS_CHANGED_ACCOUNT", changedAccount ? 1 : 0);
        Game.ClientData.SetData("WinStreak", synced);
        Assert.Equal((expected, expected), (Game.PlayerData.NumberWinStreak, Game.PlayerData.CacheWinStreak));
    }

    [Fact]
    public void A_task_places_its_costume_on_its_node()
    {
        Cost[] rewards = [new(5, "Gold"), new(1, "Red_Normal")];
        // The key "odd" does not have the form that carries an episode and a node, and must not
        // stop the next entry. From that one, the Gold is passed over and the costume lands on
        // episode 3, node 12; a node without one reads as empty.
        Game.LoadCharacterOnNode([("odd", rewards), ("Episode_3_Node_12", rewards)]);
        Assert.Equal(("Red_Normal", ""), (Game.GetCharacterOnNode(3, 12), Game.GetCharacterOnNode(3, 13)));
    }
}
