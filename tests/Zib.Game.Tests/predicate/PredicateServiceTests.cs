/*
 * Covers what the predicate service answers, from the text to the logged errors, for the player
 * and device of PredicateFixture. One group of rows must be answered with a clean error log, some
 * of them in spite of broken syntax. The other group must end in false with exactly two errors
 * logged. Each row gets a fixture of its own, so neither the log nor the currencies carry over.
 */
namespace Zib.Game.Tests.Predicate;

public class PredicateServiceTests
{
    /// <summary>
    /// Blank text counts as true, while null is a fault in the rows further down. FALSE AND 1
    /// passes because the right side is not evaluated once the left has settled the answer; TRUE
    /// AND 1 does reach the 1 and faults. Values of different kinds are unequal rather than an
    /// error, so 1 = "1" is false, and strings compare by case.
    /// </summary>
    [Theory]
    [InlineData(" \t", true)]
    [InlineData("TRUE = true", true)]
    [InlineData("User:LevelPoint >= 10 AND User: LevelPoint = 10.0 AND User:EpisodeNode <= 12", true)]
    [InlineData("User:LevelPoint > 10 OR User:SpendPoint < -0.5", false)]
    [InlineData("TRUE OR FALSE AND FALSE", false)]
    [InlineData("TRUE OR (FALSE AND FALSE)", true)]
    [InlineData("1 < 2 = TRUE", true)]
    [InlineData("TRUE OR User:Nope = 1", true)]
    [InlineData("FALSE AND 1", false)]
    [InlineData("1 != User:ANDROID", true)]
    [InlineData("""1 = "1" OR "a" = "A" OR ["a"] = ["a"]""", false)]
    [InlineData("""Device:OSName = "android" AND "a b" != "ab" """, true)]
    [InlineData("""Device:OSName IN ["ios", "android"] AND TRUE""", true)]
    [InlineData("""(Device:OSName IN ["android"])""", true)]
    [InlineData("""Device:OSName IN ["android","x"]""", true)]
    [InlineData(""" "z" IN ["ab","y","z"]""", true)]
    [InlineData("""Device:OSName IN ["Android", "droid"]""", false)]
    [InlineData("""User:LevelPoint IN ["10"]""", false)]
    [InlineData("User:Nope IN []", false)]
    [InlineData("""Device:DeviceModel = "desktop_x64" AND Device:OSVersionShort = "6.1" """, true)]
    [InlineData("TRUE FALSE", true)]
    [InlineData("+5 = - 5.", true)]
    [InlineData("(\"TRUE", true)]
    [InlineData("stray TRUE AND (TRUE stray) AND FALSE", false)]
    [InlineData("TRUE OR no such thing AND TRUE", true)]
    public void A_predicate_is_answered_without_complaint(string predicate, bool expected)
    {
        using var game = new PredicateFixture();
        var (answer, errors) = game.Eval(predicate);
        Assert.Empty(errors);
        Assert.Equal(expected, answer);
    }

    /// <summary>
    /// A fault ends the whole evaluation: User:Gold != 1 OR TRUE is false, although the OR alone
    /// would have made it true.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("1")]
    [InlineData("True")]
    [InlineData("User:Gold != 1 OR TRUE")]
    [InlineData("User:AND != 1")]
    [InlineData("User:LevelPoint !=")]
    [InlineData("Device:OSVersionShort > 1")]
    [InlineData("Device:OSName IN \"android\"")]
    [InlineData("Device:Nope IN [\"a\"]")]
    [InlineData("1 IN [1, 2]")]
    [InlineData("TRUE AND 1")]
    public void A_fault_is_logged_and_false(string? predicate)
    {
        using var game = new PredicateFixture();
        var (answer, errors) = game.Eval(predicate);
        Assert.False(answer);
        // The predicate and the exception make two entries. Syntax reports add none, as the row
        // with the missing right operand shows.
        Assert.Equal(2, errors.Count);
        Assert.Equal("PredicateService.Eval===predicate: " + predicate, errors[0]);
    }

    [Fact]
    public void User_attributes_are_read_at_every_evaluation()
    {
        using var game = new PredicateFixture();
        Assert.False(game.Eval("User:SpendPoint > 0").Answer);
        // The fixture hands the service a lookup into this dictionary, not a copy of its values,
        // so 0 becomes 99 without a new service.
        game.Currencies["SpendPoint"] = 99;
        Assert.True(game.Eval("User:SpendPoint > 0").Answer);
    }
}
