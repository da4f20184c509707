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
    // Names that hold a listed word beside letters of their own, which are no word that names are made of, and names of the
    // letters that pass for others.
    [InlineData("Mitchell", NameFault.None)]
    [InlineData("Hellman", NameFault.None)]
    [InlineData("Farthing", NameFault.None)]
    [InlineData("Dumbledore", NameFault.None)]
    [InlineData("Scunthorpe", NameFault.None)]
    [InlineData("Nazim", NameFault.None)]
    [InlineData("Killjoyful", NameFault.None)]
    [InlineData("Bigby", NameFault.None)]
    [InlineData("But Why", NameFault.None)]
    [InlineData("Hel", NameFault.None)]
    [InlineData("Pop Star", NameFault.None)]
    [InlineData("Corny Robin", NameFault.None)]
    [InlineData("Vivian", NameFault.None)]
    [InlineData("Player 2", NameFault.None)]
    // Listed words in disguise: joined to a word that names are made of or to another listed word, letters typed twice, and
    // letters that pass for others.
    [InlineData("idiotface", NameFault.Profane)]
    [InlineData("nazilover", NameFault.Profane)]
    [InlineData("bignazi", NameFault.Profane)]
    [InlineData("Mrkiller", NameFault.Profane)]
    [InlineData("nazinazi", NameFault.Profane)]
    [InlineData("Idiotfaces", NameFault.Profane)]
    [InlineData("superidiotking", NameFault.Profane)]
    [InlineData("Iddiot", NameFault.Profane)]
    [InlineData("Naaazi", NameFault.Profane)]
    [InlineData("Stuuupid", NameFault.Profane)]
    [InlineData("Buttt", NameFault.Profane)]
    [InlineData("Helll Lol", NameFault.Profane)]
    [InlineData("na2i", NameFault.Profane)]
    [InlineData("rnoderator", NameFault.Profane)]
    [InlineData("RNODERATOR", NameFault.Profane)]
    [InlineData("stvpid", NameFault.Profane)]
    [InlineData("dvrnb", NameFault.Profane)]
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
    // A doubled letter matches that letter, and a word's own doubled letter only a double.
    [InlineData("{ word: poop }", "Pop", false)]
    [InlineData("{ word: poop }", "Pooooop", true)]
    [InlineData("{ word: jerk, is_only_check_equal: true }", "Jjeerrkk", true)]
    // A joined word is made wholly of listed words and words that names are made of.
    [InlineData("{ word: jerk, is_only_check_equal: true }", "Jerkface", true)]
    [InlineData("{ word: jerk, is_only_check_equal: true }", "Jerkfacey", false)]
    [InlineData("{ word: jerk, is_only_check_equal: true }", "Facejerk", true)]
    [InlineData("{ word: jerk, is_only_check_equal: true }", "Face Boy", false)]
    public void A_word_of_the_list_is_compared_in_the_form_of_the_name(string entry, string name, bool refused)
    {
        var words = new ProfaneWords(RuleTables.Content.With<ListProfanityBlueprint>($"words: [{entry}]").Table<ListProfanityBlueprint>());
        Assert.Equal(refused, words.AreIn(name));
    }

    /// <summary>The letters that Unicode's confusables take for one another among those that a name may hold read alike in a name.</summary>
    [Fact]
    public void The_confusables_letters_and_digits_read_alike()
    {
        var pairs = LookAlikes.AsciiPairs.Where(pair => char.IsLetterOrDigit(pair.Letter) && pair.Skeleton.All(char.IsLetterOrDigit)).ToList();
        Assert.Equal("01Im", string.Concat(pairs.Select(pair => pair.Letter)));
        foreach (var (letter, skeleton) in pairs)
        {
            var words = new ProfaneWords(RuleTables.Content.With<ListProfanityBlueprint>(
                $"words: [{{ word: q{skeleton.ToLowerInvariant()}q }}]").Table<ListProfanityBlueprint>());
            Assert.True(words.AreIn($"Q{letter}Q"), $"{letter} does not read as {skeleton}");
            Assert.True(words.AreIn($"q{skeleton}q"), $"{skeleton} does not read as itself");
        }
    }

    [Fact]
    public void The_look_alike_table_reads_letters_of_other_scripts_and_widths_as_plain_ones()
    {
        Assert.Equal("appie", LookAlikes.AsAscii("\u0430\u0440\u0440\u04CF\u0435"));
        Assert.Equal("gmail", LookAlikes.AsAscii("\uFF47\uFF4D\uFF41\uFF49\uFF4C"));
        Assert.True(LookAlikes.PassForAscii("gma\u0131l"));
        Assert.False(LookAlikes.PassForAscii("gmail"));
        Assert.All(["zoé", "пример", "例子", "\uD83D"], text => Assert.False(LookAlikes.PassForAscii(text), text));
    }
}
