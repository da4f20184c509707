using Korvane.Zib.Blueprint.Proto;
using static Korvane.Zib.Content.Tests.RuleTables;

namespace Korvane.Zib.Content.Tests;

/// <summary>
/// The name rule with the game's own list of words, for a name typed in the profile and one taken from a social account: ordinary
/// names pass, the list's words are found as players type them, and a social name's letters are read whatever their plane.
/// </summary>
public sealed class PlayerNameTests
{
    [Theory]
    // Plain first names and words that hold a listed word inside another.
    [InlineData("Killian", NameFault.None)]
    [InlineData("Skill Master", NameFault.None)]
    [InlineData("SkillMaster", NameFault.None)]
    [InlineData("Farther", NameFault.None)]
    [InlineData("Scrappy", NameFault.None)]
    [InlineData("Closer", NameFault.None)]
    [InlineData("Nazir", NameFault.None)]
    [InlineData("Badminton", NameFault.None)]
    [InlineData("Hello Shelly", NameFault.None)]
    [InlineData("Butter Cup", NameFault.None)]
    [InlineData("Kili", NameFault.None)]
    [InlineData("Heli", NameFault.None)]
    [InlineData("KILLIAN", NameFault.None)]
    [InlineData("Adam Nash", NameFault.None)]
    [InlineData("Heidi Otto", NameFault.None)]
    [InlineData("Player 1974", NameFault.None)]
    [InlineData("Jolly Panda", NameFault.None)]
    // The list's words as players type them: digits for letters, blanks and capitals between words, plurals.
    [InlineData("k1ll", NameFault.Profane)]
    [InlineData("n4zi", NameFault.Profane)]
    [InlineData("st00pid", NameFault.Profane)]
    [InlineData("adm1n", NameFault.Profane)]
    [InlineData("Shut Up", NameFault.Profane)]
    [InlineData("shutup", NameFault.Profane)]
    [InlineData("I hate you", NameFault.Profane)]
    [InlineData("IHateYou", NameFault.Profane)]
    [InlineData("Killer", NameFault.Profane)]
    [InlineData("Kil Ler", NameFault.Profane)]
    [InlineData("KillerBoy", NameFault.Profane)]
    [InlineData("Big Kills", NameFault.Profane)]
    [InlineData("KiII", NameFault.Profane)]
    [InlineData("Crappy Day", NameFault.Profane)]
    [InlineData("Fart", NameFault.Profane)]
    [InlineData("L0SER", NameFault.Profane)]
    [InlineData("1diot", NameFault.Profane)]
    [InlineData("h e l l", NameFault.Profane)]
    [InlineData("Mr Stu Pid", NameFault.Profane)]
    [InlineData("5tupid", NameFault.Profane)]
    [InlineData("7he Admin", NameFault.Profane)]
    [InlineData("Neo Nazis", NameFault.Profane)]
    // A social account's name, which may carry accents, of any plane: a character beyond the basic plane is one letter, and a
    // letter with its accent composed or apart is one name.
    [InlineData("Sunny 😀", NameFault.Letters, true)]
    [InlineData("𝐤𝐢𝐥𝐥", NameFault.Letters, true)]
    [InlineData("Pip 𠀀", NameFault.Letters, true)]
    [InlineData("Pip \uD83D", NameFault.Letters, true)]
    [InlineData("Pip \uDE00x", NameFault.Letters, true)]
    [InlineData("Zoé", NameFault.None, true)]
    [InlineData("Zoe\u0301", NameFault.None, true)]
    [InlineData("Zoé Lumière", NameFault.None, true)]
    [InlineData("Ade\u0323\u0301", NameFault.None, true)]
    [InlineData("Nguyê\u0323t", NameFault.None, true)]
    [InlineData("Zoe\u0301\u0301\u0301", NameFault.Letters, true)]
    [InlineData("\u0301Zoe", NameFault.Letters, true)]
    [InlineData("Zo 7\u0301", NameFault.Letters, true)]
    [InlineData("Юлия", NameFault.Letters, true)]
    [InlineData("K\u0069\u0301ller", NameFault.Profane, true)]
    public void A_name_is_taken_or_refused_for_a_named_fault(string name, NameFault verdict, bool accents = false) =>
        Assert.Equal(verdict, PlayerNames.Check(name, Misc, Words, accents));

    [Theory]
    // An entry is read as a name is: its blanks and its case aside.
    [InlineData("{ word: ' Shut Up ' }", "SHUTUP", true)]
    [InlineData("{ word: shut up, is_only_check_equal: true }", "Shut Up Now", true)]
    [InlineData("{ word: shut up, is_only_check_equal: true }", "Shutupper", false)]
    // A whole word takes its plural and nothing else; a part is found anywhere, across blanks.
    [InlineData("{ word: jerk, is_only_check_equal: true }", "Jerks", true)]
    [InlineData("{ word: jerk, is_only_check_equal: true }", "Jerky", false)]
    [InlineData("{ word: jerk }", "Je Rky", true)]
    // An unmistakable i or l is only itself: a small i is no l, a capital L no i.
    [InlineData("{ word: hill, is_only_check_equal: true }", "Hiii", false)]
    [InlineData("{ word: hill, is_only_check_equal: true }", "HILL", true)]
    [InlineData("{ word: hill, is_only_check_equal: true }", "H1ll", true)]
    [InlineData("{ word: iris, is_only_check_equal: true }", "LRLS", false)]
    // An entry with nothing to compare matches nothing.
    [InlineData("{ word: ' ' }", "Pip", false)]
    [InlineData("{ word: '' }", "Pip", false)]
    public void A_word_of_the_list_is_compared_in_the_form_of_the_name(string entry, string name, bool refused)
    {
        var words = new ProfaneWords(RuleTables.Content.With<ListProfanityBlueprint>($"words: [{entry}]").Table<ListProfanityBlueprint>());
        Assert.Equal(refused, words.AreIn(name));
    }
}
