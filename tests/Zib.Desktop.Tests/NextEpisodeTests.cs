using Korvane.Zib.Board;
using Korvane.Zib.Episode;
using Korvane.Zib.Framework;
using Korvane.Zib.Home;
using Korvane.Zib.Level;
using Korvane.Zib.Net;
using Korvane.Zib.UI;
using static Korvane.Zib.Driver.WindowedGame;

namespace Zib.Desktop.Tests;

/// <summary>
/// The way from the town's last level into the seaside, in the window on real time: the last win comes home to the outro and
/// "Next episode", which a hand holds down and lets go, and the seaside's Play button then stands where the town's stood.
/// </summary>
public sealed class NextEpisodeTests() : OwnDataFolder("next")
{
    [WindowFact]
    public void After_next_episode_the_seaside_play_button_stands_where_the_towns_stood()
    {
        WinWithoutTheWindow(levels: 19);
        using var game = new WindowedGame(Data.FullPath);
        game.Resize(540, 960);
        game.ClickUntil(ClosingPopups, () => IsAtHome && IsMapCalm);
        WinTheLastLevel(game);
        game.ClickUntil(ClosingPopups, () => IsAtHome && IsMapCalm && Resolve<HomeFooterView>().IsNextEpisode);
        var town = Current;
        var (x, y) = OnDisplay(Player.PointOn("Footer/Play")!.Value);
        var townPlay = Player.PointOn("Footer/Play");
        var townPlacement = PlayPlacement();

        Mouse.Hold(x, y, down: true);
        game.Run(TimeSpan.FromSeconds(0.15));
        Mouse.Hold(x, y, down: false);
        game.ClickUntil(() => ClosingPopups() ?? Player.PointOn("UIAskingDownload/Download"),
            () => Current != town && IsAtHome && IsMapCalm);
        // Home may greet the seaside with an offer or two: they are closed, and the button looked at once home is calm again.
        game.Run(TimeSpan.FromSeconds(2));
        game.ClickUntil(ClosingPopups, () => IsAtHome && IsMapCalm);

        Assert.Equal(town.NextEpisode, Current);
        Assert.Equal(townPlay, Player.PointOn("Footer/Play"));
        Assert.Equal(townPlacement, PlayPlacement());
    }

    // The Play button and each layer of it that a press, a beat or a change of tab moves: where it stands and at what size.
    static string PlayPlacement() => string.Join("; ", Stage.Find("Footer")!.SelfAndDescendants().First(part => part.Name == "Play")
        .SelfAndDescendants().Where(part => part.Name is "Play" or "Face" or "Active")
        .Select(part => $"{part.Name} at {part.LocalPosition} scaled {part.LocalScale}"));

    static IEpisode Current => Resolve<GameData>().EpisodeData.CurrentEpisode.Value!;

    static bool IsMapCalm => !Resolve<IGameScreenManager>().HasPopupShowing
        && ResolveExisting<IEpisodeView>() is { IsCharacterFinishRunningSequence.Value: true };

    // Whatever greets the player at home is closed, as a player keen to go on closes it.
    static Vector2? ClosingPopups() =>
        Player.PressableNow().Where(each => IsClosing(each.Path)).Select(each => (Vector2?)each.Point).FirstOrDefault();

    static bool IsClosing(string path) =>
        path.EndsWith("/Frame/Close", StringComparison.Ordinal) || path.EndsWith("/Claim", StringComparison.Ordinal);

    // The win reaches the server as a played one does, and the player comes home from it, to the run and the outro.
    static void WinTheLastLevel(WindowedGame game)
    {
        using var unseen = Resolve<OnStartLevelSuccessSignal>().Hush();
        var level = Resolve<ILevelProgressData>().LevelData;
        Await(game, Resolve<StartLevelAPIHandler>().SendRawAsync(level.Id));
        Contexts.sharedInstance.gameState.ReplaceStateGame(StateGame.Win);
        Await(game, Resolve<EndLevelAPIHandler>().SendRawAsync(level, 0, null, 3, Player.ThreeStarScore(level), null, null, true));
        Contexts.sharedInstance.gameState.RemoveStateGame();
        Await(game, Stage.LoadAsync(GameConstants.SCENE_HOME));
    }

    static void Await(WindowedGame game, Task task)
    {
        game.WaitUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    void WinWithoutTheWindow(int levels) => PlayWithoutTheWindow(player =>
    {
        EventStand.SawFirstStreak(player);
        player.WinUnseen(levels);
        player.WaitUntil(() =>
        {
            if (player.IsMapCalm)
                return true;
            if (player.Pressable().FirstOrDefault(IsClosing) is { } close)
                player.Press(close);
            return false;
        }, "home to rest");
    });
}
