/*
 * Drives two tutorial scripts that end a level: one must reach home with the loss counted and no
 * retry popup, the other must still work after its call to end the level has failed.
 */
using Korvane.TutorialSystem.CustomScripts;
using Korvane.Zib.Board;
using Korvane.Zib.Level;

namespace Korvane.Zib.Journeys;

/// <summary>The tutorials' scripts that end a level, against the real server.</summary>
public sealed class TutorialScriptJourneys
{
    static GameStateContext State => Contexts.sharedInstance.gameState;

    [Fact]
    public void Leaving_a_level_from_a_tutorial_goes_home_without_the_retry_screen() => Journey.Run(11, player =>
    {
        LevelStand.Enter(player);
        var opened = new List<string>();
        // Subscribed before the script starts, so that a retry popup which opens and closes on the
        // way home is still caught.
        using var watch = Resolve<ModalOpenedSignal>().Subscribe(popup => opened.Add(popup.GetType().Name));

        new ForceExitLevelWithoutOpeningRetryScreen().Start("");
        player.WaitForHome();
        Assert.DoesNotContain(nameof(UIRetryPopup), opened);
        Assert.Equal(1, player.StateOnServer().QuestProgress.LossCount);
    });

    [Fact]
    public void A_tutorial_quit_whose_call_failed_can_quit_again() => Journey.Run(12, player =>
    {
        LevelStand.Enter(player);
        // The patched level has one move, so this spends it and brings up the first quit panel.
        new Bot(player.Host).Move();
        player.WaitFor("FirstPanel/Quit");
        var script = new ForceLoseWithoutOpeningRetryScreen();
        script.Start("");
        player.WaitFor("SecondPanel/Quit");

        // Broken only now, as the first start just leads to the second panel; the next one meets
        // the failing END_LEVEL call.
        player.Network.Break(Network.Answering(500, code: 7), ApiCode.END_LEVEL);
        player.Host.AllowError("");
        script.Start("");
        player.WaitUntil(() => !script.IsSending, "the failed call to let go");
        player.Network.Mend();
        player.TryPress("UIErrorPopup/Close");

        // The same instance starts a third time, so a sending state left over from the failure
        // would show here.
        script.Start("");
        player.WaitForHome();
    }, tables => tables.Patch<LevelConfigBlueprint>("items: { Level_1: { move: 1 } }"));
}
