/*
 * Films the testers' menu and the tool opened by key presses. Every scene starts with Launched,
 * which turns the developer option on before the launch and waits for home. The menu scenes then
 * press their way along object paths: Choose picks a category, an action is pressed under Actions,
 * and its panel appears under Panel.
 */
using Korvane.Zib.Debug;
using Korvane.Zib.Driver;

namespace Korvane.Zib.Tools.Shots;

/// <summary>The testers' menu, in a game started with the developer option, and each of its panels.</summary>
static class DebugShots
{
    /// <summary>
    /// These paths end in a slash because a button's name is added to them: Categories with Misc
    /// gives DebugMenu/Menus/Categories/Menu1/Misc.
    /// </summary>
    const string Categories = "DebugMenu/Menus/Categories/Menu1/";
    const string Actions = "DebugMenu/Menus/Actions/Menu2Scroll/Menu2/";
    const string Panel = "DebugMenu/Menus/Extra/";

    [Shot("debug-menu")]
    static void Menu(Studio studio)
    {
        var player = Launched(studio);
        studio.Snap("closed");
        // Out of a popup's way.
        player.Press("Header/Settings");
        player.WaitFor("UISettingPopup/Frame");
        studio.Host.Advance(1);
        studio.Snap("over-a-popup");
        player.Press("UISettingPopup/Close");
        // The popup has to be gone before the menu is opened, so that the next picture shows the
        // menu over home.
        player.WaitUntilGone("UISettingPopup");
        studio.Host.Advance(1);
        player.Press("DebugMenu/OpenDebugMenu");
        studio.Host.Advance(0.5f);
        studio.Snap("categories");
        Choose(studio, "Misc");
        studio.Snap("actions");
    }

    /// <summary>The figures beside the closed menu, over a board.</summary>
    [Shot("debug-in-a-level")]
    static void InALevel(Studio studio)
    {
        var player = Launched(studio);
        LevelStand.Enter(player);
        studio.Host.Advance(2);
        studio.Snap("closed");
    }

    /// <summary>A locked tab's tip over the foot of home, where the button and the figures stand: they step aside for its words.</summary>
    [Shot("debug-beside-a-tip")]
    static void BesideATip(Studio studio)
    {
        // Set before Launched, since the player starts with it.
        studio.Player.TutorialsDone = [1, 2, 3, 5, 43];
        var player = Launched(studio);
        player.Host.Click(((RectObject)player.WaitFor("Footer/Bar/CollectionTab")).ScreenCenter);
        player.WaitUntil(() => player.Sees("UITipView"), "the tab's tip");
        studio.Host.Advance(0.5f);
        studio.Snap("tip");
    }

    [Shot("debug-panels")]
    static void Panels(Studio studio)
    {
        var player = Launched(studio);
        // Opened once for the whole scene; the loops below only change category and action.
        player.Press("DebugMenu/OpenDebugMenu");
        (string Category, string Action, string Name)[] panels =
        [
            ("Level", "Change", "level"), ("Resource", "AddPowerCandy", "power-candy"), ("Resource", "AddCharacter", "character"),
            ("StarPass", "SetMilestone", "star-pass-set"), ("StarPass", "ClaimMilestone", "star-pass-claim"), ("Tile", "SetParam", "tiles"),
            ("FPS", "Optimize", "performance"), ("Application", "Version", "version"), ("User", "SetId", "set-user"),
            ("User", "GetId", "get-user"), ("RuleEngine", "ValidateRule", "rule"), ("CustomEvent", "AddToken", "collect-tokens"),
        ];
        foreach (var (category, action, name) in panels)
        {
            // Chosen again on each pass, even when the category is the same as the last, so each
            // action is pressed from a known state.
            Choose(studio, category);
            player.Press(Actions + action);
            studio.Host.Advance(0.5f);
            studio.Snap(name);
        }
        // What any action that cannot be done now shows in the area.
        Choose(studio, "StarPass");
        DebugMenuManager.CannotNow("No star pass is running, so there is none to open.");
        studio.Host.Advance(0.5f);
        studio.Snap("not-now");
        (string Button, string Name)[] mapPanels =
            [("Node", "map-node"), ("WinNode", "map-win-node"), ("Jump", "map-episode"), ("Environment", "scenery"), ("OldEpisodes", "downloads")];
        foreach (var (button, name) in mapPanels)
        {
            // Each of these buttons sits inside the change-level panel, so that panel is opened
            // anew every time: Node is pressed at
            // DebugMenu/Menus/Extra/Debug_ChangeLevel/Buttons/Node.
            Choose(studio, "Level");
            player.Press(Actions + "Change");
            player.Press(Panel + "Debug_ChangeLevel/Buttons/" + button);
            studio.Host.Advance(0.5f);
            studio.Snap(name);
        }
    }

    [Shot("debug-tool")]
    static void Tool(Studio studio)
    {
        Launched(studio);
        // Four presses of Up bring up the tool. The step after each lets the game see it as a
        // press of its own.
        for (var press = 0; press < 4; press++)
        {
            studio.Host.Input.PressKey(Key.Up);
            studio.Host.Step();
        }
        studio.Host.Advance(0.5f);
        studio.Snap("closed-groups");
        // Despite its name, the call is used here to open the first group. Instance is only read
        // after the key presses and the wait.
        Miscs.Debug.KorvaneDebugTool.Instance!.CollapseGroup(0);
        studio.Host.Advance(0.5f);
        studio.Snap("open-group");
    }

    static void Choose(Studio studio, string category)
    {
        studio.Player.Press(Categories + category);
        studio.Host.Advance(0.5f);
    }

    /// <summary>
    /// Developer has to be set before Launch to count for this start. The two seconds let home
    /// settle before the first press or picture.
    /// </summary>
    static Driver.Player Launched(Studio studio)
    {
        studio.Player.Developer = true;
        studio.Player.Launch();
        studio.Player.WaitForHome();
        studio.Host.Advance(2);
        return studio.Player;
    }
}
