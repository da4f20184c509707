/*
 * Plays two wins, closes the game, deletes the listed files and launches again. One outcome is
 * that the same player comes back whole and without a dialog, accepted where a row allows it. The
 * other is a new player, a dialog that says what happened, and the earlier save set aside byte for
 * byte.
 */
namespace Korvane.Zib.Journeys;

/// <summary>Files lost while the game was closed: the player is found again, or told plainly what was lost, and never silently.</summary>
public sealed class LostFileJourneys
{
    /// <summary>
    /// Relative to the data folder's root, as are the file names in the rows below.
    /// </summary>
    const string Save = "player/" + GameData.LOCAL_PLAYER_DATA;

    /// <summary>
    /// Each row gives the files to delete, separated by spaces, then words the dialog must contain,
    /// then whether finding the player again will also do. Empty words match anything, so the third
    /// row asks only that some dialog appears.
    /// </summary>
    [Theory]
    [InlineData("server/players.db", "did not give back the player")]
    [InlineData("settings.json device-id preferences.json", "lost its key file")]
    [InlineData("settings.json device-id", "", true)]
    [InlineData("preferences.json device-id", "did not give back the player", true)]
    public void A_lost_file_finds_the_player_or_says_what_was_lost_and_keeps_the_earlier_save(
        string lost, string told, bool mayBeFound = false) =>
        Journey.Run(1, player =>
        {
            player.Host.AllowError("The cached tables cannot be read");
            // A server that takes a player's id only from the device that holds it may not give the player back.
            player.Host.AllowError("A login named a player of another device");
            player.WinUnseen(2);
            player.WaitForMapToRest();
            var (level, gold, id) = (GameUtils.GetLevelCount(), player.Balance("Gold"), player.Data.PlayerData.UserId);
            byte[] earlierSave = [];

            // The folder is touched only between closing and launching, so the bytes read here are
            // the ones the next launch finds.
            player.Restart(meanwhile: folder =>
            {
                earlierSave = folder.ReadBytes(Save)!;
                foreach (var name in lost.Split(' '))
                    folder.Delete(name);
            });

            // In the rows without the flag, a player who is found falls through to the checks
            // below and fails there.
            if (mayBeFound && player.Data.PlayerData.UserId == id)
            {
                Assert.False(player.Sees("SystemDialog"));
                Assert.Equal((level, gold, id), (GameUtils.GetLevelCount(), player.Balance("Gold"), player.Data.PlayerData.UserId));
                return;
            }
            player.WaitFor("SystemDialog");
            Assert.Contains(told, string.Join(" ", player.Texts("SystemDialog")));
            var aside = Assert.Single(DataFolder.Root.List("player"), name => name.Contains(".lost-", StringComparison.Ordinal));
            Assert.Equal(earlierSave, DataFolder.Root.ReadBytes(aside));
            Assert.NotEqual(id, player.Data.PlayerData.UserId);
            Assert.True(player.Host.HasLogged("The earlier save is kept as"));
            player.Press("SystemDialog/Ok");
            player.WaitUntilGone("SystemDialog");

            // The loss is told once: the launch after it is an ordinary one.
            player.Restart();
            Assert.False(player.Sees("SystemDialog"));
        });
}
