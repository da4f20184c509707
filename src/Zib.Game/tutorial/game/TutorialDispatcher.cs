using Korvane.TutorialSystem;

namespace Korvane.Zib.Tutorial;

/// <summary>Turns what happens on the board into the signals that tutorials wait for.</summary>
public static class TutorialDispatcher
{
    static readonly (string Name, Func<Signal> Signal)[] DestroyedSignals =
    [
        (GameConstants.ROCK, Resolve<OnBoxDestroyedSignal>),
        (GameConstants.BALLOON, Resolve<OnCookieDestroyedSignal>),
        (GameConstants.ICE, Resolve<OnIceDestroyedSignal>),
        (GameConstants.EGG, Resolve<OnJarDestroyedSignal>),
        (GameConstants.JELLY, Resolve<OnJellyDestroyedSignal>),
        (GameConstants.CLOUD_VIEW, Resolve<OnNightmareCloudDestroyedSignal>),
    ];

    static readonly string[] LockColours = ["Red", "Blue", "Green", "Brown", "Yellow", "Orange"];

    /// <summary>The level has ended: a lesson's "tap to go on" ends with it, rather than stand over the screen that follows.</summary>
    public static void OnLevelEnded()
    {
        if (TutorialCanvas.Part(TutorialSkipButton.PATH) is { IsActive: true } skip)
            skip.Get<Button>()?.Clicked.Invoke();
    }

    /// <summary>The level is won: one of the first levels ends its own lesson with the win.</summary>
    public static void OnLevelWon(ILevelConfigData level)
    {
        OnLevelEnded();
        if (Resolve<ILevelConfigDataManager>().IsFTUELevel(level.Id))
            TutorialManager.CompleteFirstLevelsUpTo(level.Order);
    }

    public static void OnBindingTile(GameEntity entity) => Resolve<OnTileBindingSignal>().Dispatch(entity);

    /// <summary>
    /// One made once the level has been won or lost, as its last blasts settle, is not told: its lesson would end with the level
    /// unseen. The next of its kind made in play is.
    /// </summary>
    public static void OnPowerTileCreate(GameEntity newPowerTileEntity)
    {
        if (Contexts.sharedInstance.gameState is var state && (state.Is(StateGame.Win) || state.Is(StateGame.Lose)))
            return;
        if (TutorialManager.IsFirstLevelsLessonUnderWay() && newPowerTileEntity.hasPowerTileType)
            madeWhileALessonSpoke.Value.Add(newPowerTileEntity.powerTileType.value);
        RaiseByType<OnYellowPowerTileCreateSignal, OnRedPowerTileCreateSignal, OnOrangePowerTileCreateSignal>(newPowerTileEntity);
    }

    // The kinds of power candy made while one of the first levels' own lessons spoke, whose own lessons were let go then.
    static readonly PerRun<HashSet<PowerTileType>> madeWhileALessonSpoke = new(() => []);

    public static void OnPowerTileTap(GameEntity powerTileEntity) =>
        RaiseByType<OnYellowPowerTileTapSignal, OnRedPowerTileTapSignal, OnOrangePowerTileTapSignal>(powerTileEntity);

    public static void OnTileDestroy(GameEntity tileEntity)
    {
        if (!tileEntity.hasTileName)
            return;
        var tileName = tileEntity.tileName.value;
        Array.Find(DestroyedSignals, entry => tileName.Contains(entry.Name, StringComparison.Ordinal)).Signal?.Invoke().Dispatch();
    }

    /// <summary>
    /// The level begins: raises one signal for each kind of blocker on the board, dynamite and the dig's token among them, and one
    /// for a well of more than one part.
    /// </summary>
    public static void OnObjectivePopupDismissed()
    {
        madeWhileALessonSpoke.Value.Clear();
        Resolve<OnObjectivePopupDismissedSignal>().Dispatch();
        RaiseStartSignals();
    }

    /// <summary>
    /// A first level's own lesson has ended on its board: a piece whose lesson was let go while that lesson spoke is told now, one
    /// that lay there from the start, such as the dig's token, and a power candy made meanwhile, such as the one its merge made,
    /// while one of its kind still stands there.
    /// </summary>
    public static void OnFirstLevelsLessonEnded()
    {
        var made = madeWhileALessonSpoke.Value.ToList();
        madeWhileALessonSpoke.Value.Clear();
        if (Stage.ActiveScene.Name != GameConstants.SCENE_GAME || Contexts.sharedInstance.gameState is not { hasLevel: true } state
            || !state.Is(StateGame.Play))
            return;
        RaiseStartSignals();
        foreach (var kind in made)
        {
            if (Contexts.sharedInstance.game.LivePieces.FirstOrDefault(piece => piece.IsOnBoard && piece.hasPowerTileType
                && piece.powerTileType.value == kind) is { } standing)
                RaiseByType<OnYellowPowerTileCreateSignal, OnRedPowerTileCreateSignal, OnOrangePowerTileCreateSignal>(standing);
        }
    }

    static void RaiseStartSignals()
    {
        List<(string Name, Func<Signal> Signal)> unseen =
        [
            (GameConstants.ROCK, Resolve<OnStartGameWithBoxSignal>),
            (GameConstants.BALLOON, Resolve<OnStartGameWithCookieSignal>),
            (GameConstants.ICE, Resolve<OnStartGameWithIceSignal>),
            (GameConstants.EGG, Resolve<OnStartGameWithJarSignal>),
            (GameConstants.JELLY, Resolve<OnStartGameWithJellySignal>),
            ("Lock1", Resolve<OnStartGameWithLock1Signal>),
            ("Lock2", Resolve<OnStartGameWithLock2Signal>),
            (GameConstants.CLOUD_VIEW, Resolve<OnStartGameWithNightmareCloudSignal>),
            (GameConstants.TNT, Resolve<OnStartGameWithTNTSignal>),
            (GameConstants.EVENT_TOKEN, Resolve<OnStartGameWithEventTokenSignal>),
        ];
        var contexts = Contexts.sharedInstance;
        var pieces = contexts.game.GetEntities().Where(piece => piece.hasTileName && piece.hasView).Select(piece => piece.tileName.value);
        var locks = contexts.gameState.GetEntities().Where(state => state.hasLockData).SelectMany(state => state.lockData.value)
            .Select(each => each.tileName == "Key" ? "Lock1" : LockColours.Contains(each.tileName) ? "Lock2" : "");
        foreach (var name in pieces.Concat(locks).ToList())
        {
            if (unseen.FindIndex(kind => name.Contains(kind.Name, StringComparison.Ordinal)) is >= 0 and var index)
            {
                unseen[index].Signal().Dispatch();
                unseen.RemoveAt(index);
            }
        }
        // A well of more than one part says so, since the board scrolls down to the next as the sweets fall into it. The goals'
        // popup may close after its board has gone, as a level left at once, and then there is no well to tell of.
        if (contexts.gameState.hasLevel && contexts.gameState.level.value.Stages.Count > 1)
            Resolve<OnStartGameWithStagesSignal>().Dispatch();
    }

    static void RaiseByType<TYellow, TRed, TOrange>(GameEntity candy) where TYellow : Signal where TRed : Signal where TOrange : Signal
    {
        if (!candy.hasPowerTileType)
        {
            Log.Error("MIGHT BE AN ERROR HERE???");
            return;
        }
        Signal? signal = candy.powerTileType.value switch
        {
            PowerTileType.PtYellow => Resolve<TYellow>(),
            PowerTileType.PtRed => Resolve<TRed>(),
            PowerTileType.PtOrange => Resolve<TOrange>(),
            _ => null,
        };
        signal?.Dispatch();
    }
}
