/*
 * Leaves boards in different ways and checks that nothing of them reaches the next scene: pieces,
 * state, routines, timers or late view callbacks. Tests that need control over entering call
 * Prepare and then drive the Director themselves, while the others start with Play. The
 * constructor registers empty home and loading scenes, so that the Director has somewhere to go.
 * Layout failures share PrepareLevelOf, which points the chosen level at another address, and
 * AwaitErrorPopup, which enters it and waits for the error.
 */
using System.Text;
using Korvane.Zib.Content;

namespace Korvane.Zib.Tests.Board;

public sealed class SceneChangeTests : BoardTest
{
    /// <summary>
    /// One stage of sixty red sweets. The count shows that a fill ran exactly once, and with one
    /// colour any tapped sweet has a partner.
    /// </summary>
    const string Filled = "stages: { 1: { spawnTileNumber: 60, random_tiles: { Red: 1 } } }";

    public SceneChangeTests()
    {
        Stage.Register(GameConstants.SCENE_HOME, () => []);
        Stage.Register(GameConstants.SCENE_LOADING, () => []);
    }

    /// <summary>
    /// Resolved anew on each use, because the soft restart replaces the instance. A test that
    /// compares the two must keep the old one in a local.
    /// </summary>
    static Director Director => Resolve<Director>();

    [Fact]
    public void A_board_that_is_left_in_mid_fill_leaves_nothing_behind_for_the_next()
    {
        Prepare("", Filled);
        Director.GoToGameScreen(0);
        // The board is left at its first piece, while most of the sixty are still to come.
        Host.RunUntil(() => Pieces.Count > 0);
        Director.ReloadGameScreen(0.5f);
        Host.Advance(0.4f);
        Assert.Equal((0, 0), (Game.Count, State.Count));

        AwaitReady();
        // A spawner surviving from the first board would push the count past sixty.
        Assert.Equal(60, Pieces.Count);
        Tap(PieceAt(0));
        Assert.Equal(9, Moves);
    }

    [Fact]
    public void A_board_whose_scene_just_ends_does_not_act_on_the_next()
    {
        Play("", Filled);
        // Enters again without leaving the first board by way of the Director. Were the old board
        // still acting, the count would not be sixty.
        Enter();
        Assert.Equal(60, Pieces.Count);
    }

    [Fact]
    public void Going_home_without_a_board_does_not_break_the_next_level()
    {
        Prepare("", Filled);
        Director.GoToHomeScreen();
        Host.RunUntil(() => Stage.IsLoaded(GameConstants.SCENE_HOME));
        Director.GoToGameScreen(0);
        AwaitReady();
        Assert.True(State.Is(StateGame.Play));
    }

    [Fact]
    public void The_end_of_a_board_stops_its_own_routines_and_leaves_the_others_of_the_shared_host_running()
    {
        Play("", Filled);
        var (board, others) = (0, 0);
        BoardRoutines.Shared.Start(Ticking(() => board++));
        Resolve<IRoutineRunner>().StartRoutine(Ticking(() => others++));
        Director.GoToHomeScreen();
        Host.RunUntil(() => Stage.IsLoaded(GameConstants.SCENE_HOME));
        // Both counts are taken once home is loaded, so ticks during the change of scene do not
        // matter.
        var (boardAtHome, othersAtHome) = (board, others);

        Host.Advance(1);
        Assert.Equal(boardAtHome, board);
        Assert.True(others > othersAtHome, "a routine of home, the events or the network went on");

        // Ticks once a frame and never ends by itself, so a count that stands still means that the
        // routine was stopped from outside.
        static IEnumerator<Wait> Ticking(Action tick)
        {
            while (true)
            {
                tick();
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void A_layout_that_fails_to_load_can_be_retried()
    {
        var (isBroken, layout) = (true, PrepareLevelOf("Flaky"));
        // The lambda captures isBroken itself and not its value, so clearing the flag below lets
        // the next load through the same source succeed.
        AssetLibrary.AddSource(key => key == "Flaky", _ => isBroken ? throw new IOException("Flaky") : Task.FromResult(layout));
        var popup = AwaitErrorPopup();

        isBroken = false;
        popup.OnClickConfirm();
        AwaitReady();
        Assert.False(Resolve<IGameScreenManager>().HasPopupShowing);
        Assert.Equal(60, Pieces.Count);
    }

    /// <summary>
    /// Missing mounts no file at all, while Broken mounts a valid well with a piece name that does
    /// not exist. Both end in the same popup, and closing it instead of confirming leads home.
    /// </summary>
    [Theory]
    [InlineData("Missing", "")]
    [InlineData("Broken", "pieces: [{ piece: Rde, at: [0, 0] }]")]
    public void A_layout_that_is_missing_or_names_an_unknown_piece_leads_home(string envId, string yaml)
    {
        PrepareLevelOf(envId);
        if (yaml.Length > 0)
        {
            LevelLayouts.Install();
            var file = $"well: {{ outline: [[-2.5, 3], [-2.5, -3]], mirror: true }}\n{yaml}";
            ContentFolder.Current.Mount(LevelLayouts.PathOf(envId), Encoding.UTF8.GetBytes(file));
        }
        AwaitErrorPopup().CloseMe();
        Host.RunUntil(() => Stage.IsLoaded(GameConstants.SCENE_HOME));
        Assert.False(State.hasStateGame);
    }

    [Fact]
    public void The_soft_restart_ends_the_board_and_keeps_only_the_loader()
    {
        Play("", Filled);
        var (director, kept) = (Director, SceneObject.Create("SceneLoaderHelper"));
        // The object is marked to be kept across scenes, yet the restart must still remove it and
        // spare only the loader.
        Stage.Keep(kept);
        SceneLoader.ReloadGame();
        var loader = SceneLoader.Instance;
        Host.RunUntil(() => Stage.IsLoaded(GameConstants.SCENE_LOADING));

        Assert.Equal((true, false, 0), (loader.IsAlive(), kept.IsAlive(), Game.Count));
        Assert.NotSame(director, Director);
    }

    /// <summary>
    /// A crate's burst that ends once the soft restart has ended the board meets a view whose entity is gone, while the scene waits
    /// to be taken down: no fault. While the board is played, the same is logged.
    /// </summary>
    [Fact]
    public void A_blocker_whose_burst_ends_after_the_board_is_left_logs_nothing()
    {
        Play("pieces: [{ at: [0, 0], fixed: true, piece: Rock }]");
        var view = Named("Rock").Single().view.value.Require<RockView>();
        GameStateEntityService.CleanUpRunningBoard();
        Host.Step();
        view.OnDestroyBlocker();
        Assert.Empty(Host.UnexpectedErrors);

        Play("pieces: [{ at: [0, 0], fixed: true, piece: Rock }]");
        Host.AllowError("No GameEntity linked");
        // The view belongs to the first board, so its entity is gone even though a second board is
        // now in play. That makes the same call log the error.
        view.OnDestroyBlocker();
        Assert.True(Host.HasLogged("No GameEntity linked???"));
    }

    [Fact]
    public void A_timer_ends_on_the_update_after_its_duration_and_never_after_the_board()
    {
        Play("");
        var ended = new List<float>();
        foreach (var duration in (float[])[0.24f, 1])
            new Korvane.Zib.Board.TimerCallback { Duration = duration, OnEnd = () => ended.Add(duration) }.RegisterTimer().StartSimulate();
        // Fifteen steps leave both timers pending and the sixteenth ends the 0.24 s one. The 1 s
        // timer is still running when the board is cleaned up, and the two seconds after that must
        // not end it.
        Host.Step(15);
        Assert.Empty(ended);
        Host.Step();
        Assert.Single(ended);
        GameStateEntityService.CleanUpRunningBoard();
        Host.Advance(2);
        Assert.Equal([0.24f], ended);
    }

    /// <summary>Chooses a level whose layout has that address, and returns a layout that would do.</summary>
    Template PrepareLevelOf(string envId)
    {
        Host.AllowError(envId);
        Prepare("", Filled);
        var row = Resolve<LevelConfigDataManager>().Data.Items[Resolve<PreLevelConfigData>().LevelData.Value!.Id];
        // The layout is fetched by the row's old address, so this has to come before the address
        // is overwritten.
        var layout = Templates.Find(row.EnvId)!;
        row.EnvId = envId;
        return layout;
    }

    /// <summary>
    /// Enters the chosen level and returns the popup once it is fully opened, so that callers can
    /// press its buttons at once.
    /// </summary>
    UIPopupConfirm AwaitErrorPopup()
    {
        Director.GoToGameScreen(0);
        Host.RunUntil(() => Stage.Find<UIPopupConfirm>() is { IsOpened: true });
        return Stage.Find<UIPopupConfirm>()!;
    }
}
