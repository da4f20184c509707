/*
 * Tests the testers' menu, the debug tool opened by key presses, and the cipher self-test. The
 * menu tests go through Open, which builds the popup layer, turns developer mode on, spawns the
 * standing roots and opens the menu, and through Press, which clicks a category row. The tool
 * tests spawn the tool by itself and feed it Up presses through the host's input. Input and clicks
 * are followed by Host.Step, since the tests look at the result only after a frame has run. The
 * cipher test needs no stage and reads the log alone.
 */
using Korvane.Zib.Debug;
using Korvane.Zib.Driver;

namespace Korvane.Zib.Tests;

/// <summary>The testers' menu, made as a tester's game makes it, with the popup layer under it.</summary>
public sealed class DebugMenuTests : GameTest
{
    const string Categories = "DebugMenu/Menus/Categories/Menu1";
    const string Actions = "DebugMenu/Menus/Actions/Menu2Scroll/Menu2";

    [Fact]
    public void The_actions_are_the_menus_underscored_operations_in_its_order_and_nothing_else()
    {
        var actions = DebugMenuManager.ListActions();
        // The count and the category list are exact, so adding, removing or renaming an
        // underscored operation means changing them here too.
        Assert.Equal(73, actions.Count);
        Assert.Equal(
            ["Application", "AssetAddress", "CustomEvent", "Event", "FPS", "FTUE", "GamePlay", "Leaderboard", "Level", "Misc",
                "OnOffToggle", "Resource", "RuleEngine", "StarPass", "Test", "TestCrash", "Tile", "User"],
            actions.Select(action => action.Category).Distinct());
        var toggles = actions.Where(action => action.Category == "OnOffToggle").Select(action => action.Action).ToList();
        // This holds only when case is ignored: f comes before g, whereas a plain ordinal
        // comparison would put the capital G of InGameUI before the f of Info.
        Assert.True(toggles.IndexOf("Info") < toggles.IndexOf("InGameUI"));
        Assert.Contains(actions, action => action.name == nameof(DebugMenuManager._Application_ClearDataAndQuit) && action.method!.IsStatic);
        Assert.DoesNotContain(actions, action => action.name is nameof(DebugMenuManager.EventOpenDebugMenu) or nameof(DebugMenuManager.ReloadGame));
    }

    /// <summary>
    /// The first pair differs at the sixth character, "_" against "C". An ordinal comparison would
    /// put the capital C first, and with it the TestCrash operations before those of Test.
    /// </summary>
    [Theory]
    [InlineData("_Test_A", "_TestCrash_A")]
    [InlineData("_a_1", "_A_b")]
    [InlineData("_Level", "_Level_Win")]
    [InlineData("_X_9", "_X_A")]
    public void The_order_puts_underscores_before_digits_before_letters_of_either_case_and_a_prefix_first(string first, string second)
    {
        Assert.True(DebugMenuEntry.Order.Compare(first, second) < 0);
        // The swapped call guards the comparer's symmetry, without which a sort could give an
        // order that depends on the input.
        Assert.True(DebugMenuEntry.Order.Compare(second, first) > 0);
    }

    [Fact]
    public void Only_a_game_started_for_testers_stands_a_menu()
    {
        Assert.Empty(DebugMenuManager.Standing());
        DeveloperMode.TurnOn();
        Assert.Equal(["DebugMenu", "KorvaneDebugTool"], DebugMenuManager.Standing().Select(root => root.Name.Split('/')[^1]));
    }

    [Fact]
    public void Opening_twice_closes_reopening_makes_no_second_rows_and_a_category_shows_only_its_own_actions()
    {
        var menu = Open();
        // Open has already opened the menu, so this second call is the one that closes it.
        menu.EventOpenDebugMenu();
        Host.Step();
        Assert.False(menu.IsOpen);
        Assert.False(Visible("DebugMenu/Menus/Extra"));

        menu.EventOpenDebugMenu();
        Host.Step();
        // 18 is the number of distinct categories that ListActions gives. Rows added again on
        // reopening would make it 36.
        Assert.Equal(18, Stage.Find(Categories)!.Children.Count);

        Press("Level");
        Press("Misc");
        // Level was pressed first, so its rows must be gone for the count to be that of Misc
        // alone.
        Assert.Equal(11, Stage.Find(Actions)!.Children.Count);
        Assert.Contains(Stage.Find(Actions)!.Children, row => row.Name == "RateUs");
    }

    [Fact]
    public void A_second_menu_destroys_itself_and_the_first_keeps_its_state()
    {
        var menu = Open();
        // The copy is spawned beside a menu that is already open. The step after it lets the copy
        // start and remove itself before the stage is searched.
        Templates.Find("Debug/DebugMenu")!.Build().Spawn();
        Host.Step();
        Assert.Same(menu, DebugMenuManager.Instance);
        Assert.True(menu.IsOpen);
        Assert.Single(Stage.FindAll<DebugMenuManager>());
    }

    /// <summary>
    /// The order matters: Standing gives no roots until developer mode is on, and Instance is read
    /// only after the spawned roots have had their frames.
    /// </summary>
    DebugMenuManager Open()
    {
        PopupStand.Build(Host);
        DeveloperMode.TurnOn();
        foreach (var root in DebugMenuManager.Standing())
            root.Spawn();
        Host.Step(frames: 2);
        var menu = DebugMenuManager.Instance!;
        menu.EventOpenDebugMenu();
        Host.Step();
        return menu;
    }

    void Press(string category)
    {
        Stage.Find(Categories + "/" + category)!.Require<DebugRowScript>().EventButtonClick();
        Host.Step();
    }

    static bool Visible(string path) => Stage.Find(path) is { IsActiveInHierarchy: true };
}

/// <summary>The self-building tool over the game's function object.</summary>
public sealed class DebugToolTests : GameTest
{
    [Fact]
    public void Four_quick_up_presses_open_it_three_do_not_and_it_shows_the_marked_members()
    {
        PopupStand.Build(Host);
        Miscs.Debug.KorvaneDebugTool.Standing().Spawn();
        Host.Step();
        var tool = Miscs.Debug.KorvaneDebugTool.Instance!;
        for (var press = 0; press < 3; press++)
            PressUp();
        // Three presses stay one short of the four needed, and the wait shows that time alone does
        // not open the tool.
        Host.Advance(0.5f);
        Assert.False(tool.IsOpen);

        for (var press = 0; press < 4; press++)
            PressUp();
        Assert.True(tool.IsOpen);
        Assert.Equal(["Hero Feature"], tool.GroupTitles);
        Assert.StartsWith("Game Version: <color=#fc0303>", tool.Owner.GetAllInChildren<Label>().First(label => label.Owner.Name == "Property Game Version").Text, StringComparison.Ordinal);
        var parts = tool.GroupParts[0].List;
        Assert.Equal(["Fuction Unlock By Rarity", "Normal Functions"], parts.Select(part => part.Name));
        Assert.All(parts, part => Assert.False(part.IsActive));
        tool.CollapseGroup(0);
        Assert.All(parts, part => Assert.True(part.IsActive));
        // There is one group, so index 5 matches none and must change nothing. The call to group 0
        // after it therefore still finds the parts shown, and hides them.
        tool.CollapseGroup(5);
        tool.CollapseGroup(0);
        Assert.All(parts, part => Assert.False(part.IsActive));
    }

    [Fact]
    public void Presses_that_a_slow_frame_brings_together_count_each()
    {
        PopupStand.Build(Host);
        Miscs.Debug.KorvaneDebugTool.Standing().Spawn();
        Host.Step();
        // Two frames with two presses each make four. Counting at most one press a frame would
        // give two and leave the tool closed.
        for (var frame = 0; frame < 2; frame++)
        {
            Host.Input.PressKey(Key.Up);
            Host.Input.PressKey(Key.Up);
            Host.Step();
        }
        Assert.True(Miscs.Debug.KorvaneDebugTool.Instance!.IsOpen);
    }

    /// <summary>
    /// Text that is no number gives 0 and does not throw, and a string keeps its outer spaces.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), "12", 12)]
    [InlineData(typeof(int), "twelve", 0)]
    [InlineData(typeof(float), "1.5", 1.5f)]
    [InlineData(typeof(string), " as it is ", " as it is ")]
    public void A_typed_argument_takes_its_parameter_s_type(Type type, string typed, object expected)
    {
        var arguments = new object?[1];
        Miscs.Debug.KorvaneDebugTool.SetParam(typed, type, arguments, 0);
        Assert.Equal(expected, arguments[0]);
    }

    /// <summary>
    /// Steps after the press, so that each press falls in a frame of its own, unlike the test
    /// above.
    /// </summary>
    void PressUp()
    {
        Host.Input.PressKey(Key.Up);
        Host.Step();
    }
}

/// <summary>The ciphers' self-test logs its test data, and nothing else.</summary>
public sealed class CipherCheckTests : GameTest
{
    [Fact]
    public void The_built_in_cipher_text_deciphers_to_its_test_text()
    {
        var lines = new List<string>();
        Log.Written += entry => lines.Add(entry.Message);
        // The menu is made without being spawned, so no start-up message can come before the two
        // expected lines.
        new DebugMenuManager()._Test_DecryptUserId();
        Assert.Equal("survey-check-player-0f3a7c21-zib-build", lines[0]);
        Assert.StartsWith("====Encrypt=== ", lines[1], StringComparison.Ordinal);
        Assert.Equal(2, lines.Count);
    }
}
