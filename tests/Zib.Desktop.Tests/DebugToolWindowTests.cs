using Korvane.Miscs.Debug;
using static Korvane.Zib.Driver.WindowedGame;

namespace Zib.Desktop.Tests;

/// <summary>The testers' second tool, in a game started with the developer option, played with the display's own keys and pointer.</summary>
public sealed class DebugToolWindowTests : IDisposable
{
    static readonly TimeSpan QuickHand = TimeSpan.FromSeconds(0.15);

    readonly DataFolder data = new(Directory.CreateTempSubdirectory("zib-tool-").FullName);

    public void Dispose() => data.Clear();

    [WindowFact]
    public void Four_quick_up_presses_at_home_open_the_tool_whose_groups_and_buttons_take_the_mouse()
    {
        using var game = new WindowedGame(data.FullPath, developer: true);
        game.PassAgeGateUntil(() => IsAtHome);
        var tool = KorvaneDebugTool.Instance!;
        Press(game, 3);
        Assert.False(tool.IsOpen, "Three presses leave it shut.");

        Press(game, 4);
        Assert.True(tool.IsOpen);
        var group = tool.GroupParts[0].List;
        game.PressUntil(["Hero Feature/Title"], () => group.All(part => part.IsActiveInHierarchy));
        game.PressUntil(["Button UnlockHero"], () => game.Log.Any(entry => entry.Message == "Unlock Hero xxxx"));
        game.PressUntil(["Button Close"], () => !tool.IsOpen);
        Assert.True(IsAtHome);
    }

    /// <summary>Presses Up so many times at a quick hand's pace while the game runs, and lets the last press settle.</summary>
    static void Press(WindowedGame game, int times)
    {
        var presses = Mouse.KeyRepeatedly("Up", times, QuickHand);
        game.WaitUntil(() => presses.IsCompleted);
        game.Run(TimeSpan.FromSeconds(0.5));
    }
}
