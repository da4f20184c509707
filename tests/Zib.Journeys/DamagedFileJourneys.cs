using System.Globalization;
using Korvane.Common;
using Korvane.Zib.Board;

namespace Korvane.Zib.Journeys;

/// <summary>The client's own files are only copies: whatever becomes of them, the next start has what the server holds.</summary>
public sealed class DamagedFileJourneys
{
    const string Picture = "player/ODL/episodes/town";

    /// <summary>A file, and what the start says of it. The save file is not read while the server answers: it is written anew.</summary>
    static readonly Dictionary<string, string?> Files = new()
    {
        ["player/" + GameData.LOCAL_PLAYER_DATA] = null,
        ["preferences.json"] = "The preferences file is damaged",
        ["player/" + BlueprintCache.FileName] = "The cached tables cannot be read",
        ["settings.json"] = "The settings file is damaged",
        ["device-id"] = "The device's id file is damaged",
        [Picture] = "The cached copy of episodes/town is damaged",
    };

    public static IEnumerable<object[]> FilesAndDamages =>
        from file in Files.Keys from damage in (string[])["truncated", "emptied", "noise"] select new object[] { file, damage };

    [Theory]
    [MemberData(nameof(FilesAndDamages))]
    public void A_damaged_file_is_logged_and_costs_nothing_that_the_server_holds(string file, string damage) => Journey.Run(1, player =>
    {
        player.Host.AllowError("The cached tables cannot be read");
        player.WinUnseen(2);
        player.WaitForMapToRest();
        var before = Standing(player);

        player.Restart(meanwhile: folder =>
        {
            var name = file == Picture ? folder.List(file).First(entry => !entry.EndsWith("/used", StringComparison.Ordinal)) : file;
            var bytes = folder.ReadBytes(name)!;
            folder.Write(name, damage switch
            {
                "truncated" => bytes[..(bytes.Length / 2)],
                "emptied" => [],
                _ => [.. bytes.Select((_, index) => (byte)(index * 37 + 11))],
            });
        });

        if (Files[file] is { } complaint)
            Assert.True(player.Host.HasLogged(complaint), $"Nothing was said of the damaged {file}.");
        Assert.Equal(before, Standing(player));
        player.AssertBalancesMatchServer();
        player.Restart(orderly: false);
        Assert.Equal(before, Standing(player));
        Assert.Equal(player.Data.PlayerData.Name, SaveFile.Read(GameData.LOCAL_PLAYER_DATA)!.Player.Name);
    });

    /// <summary>
    /// A save that cannot be written, as in a read-only folder, is told once, with where, and the game plays on: the server keeps
    /// the progress.
    /// </summary>
    [Fact]
    public void A_local_save_that_cannot_be_written_is_told_once_and_the_game_plays_on() => Journey.Run(1, player =>
    {
        player.Host.AllowError("could not be written");
        player.Host.Relaunch(orderly: true, meanwhile: folder =>
        {
            // Something that is no file of the game's own stands where the save goes, as the write of a read-only folder fails.
            folder.Delete("player/" + GameData.LOCAL_PLAYER_DATA);
            Directory.CreateDirectory(folder.PathOf("player/" + GameData.LOCAL_PLAYER_DATA));
        });
        player.Launch();

        player.WaitFor("UIErrorPopup");
        Assert.Equal("Cannot Save", player.Read("UIErrorPopup/Title"));
        Assert.Contains($"The game cannot write its files in {DataFolder.Current.FullPath}", player.Read("UIErrorPopup/Body"));
        player.Press("UIErrorPopup/Confirm");
        player.WaitForHome();
        player.WinUnseen(1);
        Resolve<GameData>().SaveToLocal();
        player.Host.Advance(3);
        Assert.False(player.Sees("UIErrorPopup"), "The save's failure was told again.");
        player.AssertHomeAnswers();
    });

    [Fact]
    public void A_decimal_comma_or_Turkish_casing_changes_nothing_in_a_game()
    {
        // The three games play side by side, each on a thread of its own that has its culture.
        var played = ((string[])["en-US", "de-DE", "tr-TR"]).AsParallel().AsOrdered().WithDegreeOfParallelism(3)
            .Select(locale => (locale, PlayTwoLevels(locale))).ToList();
        Assert.StartsWith("(3, 2, ", played[0].Item2);
        Assert.All(played, game => Assert.Equal(played[0].Item2, game.Item2));
    }

    static string PlayTwoLevels(string locale)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(locale);
        var result = "";
        try
        {
            Journey.Run(3, player =>
            {
                for (var level = 0; level < 2; level++)
                {
                    player.DoubleClick("Footer/Play");
                    player.Press("Tray/Play");
                    BoardStand.AwaitStart(player.Host);
                    Assert.True(new Bot(player.Host).PlayOut());
                    player.Press("Results/Home");
                    player.WaitForHome();
                    player.WaitForMapToRest();
                }
                player.Restart();
                player.AssertBalancesMatchServer();
                Assert.Equal(locale, CultureInfo.CurrentCulture.Name);
                result = $"{Standing(player)} {player.Data.ResourceData.GetCurrency("Energy")!.TimeToRegenerate}";
            });
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
        return result;
    }

    static (int Level, int Streak, int Gold, int Stars, int Lives, string? Avatar) Standing(Player player) => (GameUtils.GetLevelCount(),
        player.Data.PlayerData.NumberWinStreak, player.Balance("Gold"), player.Balance("StarPoint"), player.Balance("Energy"),
        player.Data.GetCurrentAvatar);
}
