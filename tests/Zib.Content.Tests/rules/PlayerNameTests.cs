using Korvane.Zib.Blueprint.Proto;

namespace Korvane.Zib.Content.Tests;

/// <summary>The name rule with the game's own list of words: ordinary names pass, and the list's words are found as players type them.</summary>
public sealed class PlayerNameTests
{
    static readonly ContentTables Content = ContentTables.Load();
    static readonly ProfaneWords Words = new(Content.Table<ListProfanityBlueprint>());

    [Theory]
    // Plain first names and words that hold a listed word inside another.
    [InlineData("Killian")]
    [InlineData("Skill Master")]
    [InlineData("SkillMaster")]
    [InlineData("Farther")]
    [InlineData("Scrappy")]
    [InlineData("Closer")]
    [InlineData("Nazir")]
    [InlineData("Badminton")]
    [InlineData("Hello Shelly")]
    [InlineData("Butter Cup")]
    [InlineData("Kili")]
    [InlineData("Heli")]
    [InlineData("KILLIAN")]
    [InlineData("Adam Nash")]
    [InlineData("Heidi Otto")]
    [InlineData("Player 1974")]
    [InlineData("Jolly Panda")]
    public void An_ordinary_name_passes(string name) =>
        Assert.Equal(NameFault.None, PlayerNames.Check(name, Content.Table<MiscParamsBlueprint>(), Words));

    [Theory]
    [InlineData("k1ll")]
    [InlineData("n4zi")]
    [InlineData("st00pid")]
    [InlineData("adm1n")]
    [InlineData("Shut Up")]
    [InlineData("shutup")]
    [InlineData("I hate you")]
    [InlineData("IHateYou")]
    [InlineData("Killer")]
    [InlineData("Kil Ler")]
    [InlineData("KillerBoy")]
    [InlineData("Big Kills")]
    [InlineData("KiII")]
    [InlineData("Crappy Day")]
    [InlineData("Fart")]
    [InlineData("L0SER")]
    [InlineData("1diot")]
    [InlineData("h e l l")]
    [InlineData("Mr Stu Pid")]
    [InlineData("5tupid")]
    [InlineData("7he Admin")]
    [InlineData("Neo Nazis")]
    public void A_name_that_holds_a_listed_word_in_a_form_players_type_is_refused(string name) =>
        Assert.Equal(NameFault.Profane, PlayerNames.Check(name, Content.Table<MiscParamsBlueprint>(), Words));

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
        var words = new ProfaneWords(Content.With<ListProfanityBlueprint>($"words: [{entry}]").Table<ListProfanityBlueprint>());
        Assert.Equal(refused, words.AreIn(name));
    }
}
