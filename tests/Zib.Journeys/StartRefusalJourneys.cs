/*
 * Checks the dialog that a player sees when the game cannot start, because the local server
 * refuses or the data folder cannot be had. Each journey runs without launching the game: it
 * stores a language, hands an exception to StartRefusals and reads the texts of the SystemDialog
 * that comes up. The wording expected depends on the language and on the fault or trouble that the
 * exception carries.
 */
using Korvane.Zib.Server;
using Zib.Desktop;

namespace Korvane.Zib.Journeys;

/// <summary>What stops a start is told in the window, in the player's language, with what to do; the server's own words are logged.</summary>
public sealed class StartRefusalJourneys
{
    /// <summary>
    /// The last value is a text that the dialog must not hold, and null skips that check: an odd
    /// entry, for one, must not bring the advice to put back a copy. With SaveFault.None there is
    /// no wording of the game's own, so even a French player reads the exception's message.
    /// </summary>
    [Theory]
    [InlineData("EN", SaveFault.OddEntry, "/data/server/players.db-journal is not a file of the game's own", "Put back")]
    [InlineData("FR", SaveFault.OddEntry, "/data/server/players.db-journal n'est pas un fichier du jeu", "Remets")]
    [InlineData("EN", SaveFault.Damaged, "Put back a copy that works", null)]
    [InlineData("FR", SaveFault.DiskFull, "Le disque est plein : le jeu ne peut pas sauvegarder dans /data/server/players.db-journal.", null)]
    [InlineData("FR", SaveFault.ReadOnly, "Le jeu n'a pas le droit d'écrire dans /data/server/players.db-journal", "Remets")]
    [InlineData("FR", SaveFault.None, "The local server cannot start: the port is taken.", null)]
    public void A_start_that_the_server_refuses_is_told_in_the_player_s_language(string language, SaveFault fault, string told, string? never) =>
        Journey.RunUnlaunched(1, player =>
        {
            const string English = "The local server cannot start: the port is taken.";
            player.Host.AllowError(English);
            // Stored before the refusal is told, as the dialog's language is taken from it.
            Preferences.SetString(SaveGameKeys.CURRENT_LANGUAGE, language);
            StartRefusals.Tell(new ServerStartException(English, new IOException("refused"), fault, "/data/server/players.db-journal"));
            player.WaitFor("SystemDialog");

            var texts = string.Join(" ", player.Texts("SystemDialog"));
            Assert.Contains(told, texts);
            if (never != null)
                Assert.DoesNotContain(never, texts);
            // The log keeps the English message in the French cases too.
            Assert.True(player.Host.HasLogged(English));
        });

    /// <summary>
    /// The last case gives a length of 300, and its expected text shows the folder cut short with
    /// an ellipsis; the others leave the length at 0 and name the folder whole.
    /// </summary>
    [Theory]
    [InlineData("EN", DataFolderTrouble.InUse, "Zib is already running with the data folder /home/pat/Zib. Go back to its window")]
    [InlineData("FR", DataFolderTrouble.InUse, "Zib est déjà lancé avec le dossier de données /home/pat/Zib.")]
    [InlineData("FR", DataFolderTrouble.NotWritable, "Le jeu n'a pas le droit d'écrire dans son dossier de données /home/pat/Zib.")]
    [InlineData("EN", DataFolderTrouble.NameTooLong, "The game cannot make its data folder /home/pat/Zib: the name is too long.")]
    [InlineData("FR", DataFolderTrouble.PathTooLong, "Le jeu ne peut pas créer son dossier de données /home/pat/Zib : le chemin est trop long.")]
    [InlineData("EN", DataFolderTrouble.NameTooLong, "data folder /home/pat/games/zzzzzzzzzzzzzzzzzzzz…: the name is too long.", 300)]
    public void A_data_folder_that_cannot_be_had_is_told_in_the_player_s_language(string language, DataFolderTrouble trouble, string told,
        int longName = 0) =>
        Journey.RunUnlaunched(1, player =>
        {
            // A length above 0 builds a folder name of that many letters, and 0 takes the short
            // path.
            var folder = longName > 0 ? "/home/pat/games/" + new string('z', longName) : "/home/pat/Zib";
            var refusal = new DataFolderException(trouble, folder, new IOException("The lock is held."));
            // The message is made by the exception itself from the trouble and the folder, so it
            // is read from there rather than written out again.
            player.Host.AllowError(refusal.Message);
            Preferences.SetString(SaveGameKeys.CURRENT_LANGUAGE, language);
            StartRefusals.Show(refusal);
            player.WaitFor("SystemDialog");
            Assert.Contains(told, string.Join(" ", player.Texts("SystemDialog")));
        });
}
