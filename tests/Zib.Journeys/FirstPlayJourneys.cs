using Korvane.TutorialSystem;
using Korvane.Zib.Board;

namespace Korvane.Zib.Journeys;

/// <summary>A new player is shown the way through the first levels, by a trainer and a hand.</summary>
public sealed class FirstPlayJourneys
{
    static GameStateContext State => Contexts.sharedInstance.gameState;

    [Fact]
    public void A_new_player_is_guided_through_the_first_level_and_taps_only_where_the_hand_points() => Journey.Run(5, player =>
    {
        Assert.False(TutorialManager.CheckCompletedTask(1));
        player.WaitUntil(() => Player.IsTrainerSpeaking, "the trainer");
        Assert.Contains("Tap Play", Player.TrainerSays);
        player.FollowTheHand();
        player.WaitUntil(() => State.Is(StateGame.Play) && State.isLevelReady, "the first level");

        player.WaitUntil(() => Player.Hand() != null, "the hand on the first reds");
        var moves = State.moves.value;
        player.Host.Click(new Vector2(Display.Width * 0.15f, Display.Height * 0.55f));
        player.Host.Advance(seconds: 1);
        Assert.Equal(moves, State.moves.value);

        player.FollowTheHand();
        player.WaitUntil(() => State.moves.value == moves - 1, "the first move");
        player.FollowTheHand();
        player.GoOn();
        Assert.True(TutorialManager.CheckCompletedTask(1));

        Assert.True(new Bot(player.Host).PlayOut());
        player.WaitUntil(() => player.CanPress("Results/NextLevel") || player.CanPress("Results/Home"), "the win");
    }, playsTutorials: true);
}
