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

    public static void OnBindingTile(GameEntity entity) => Resolve<OnTileBindingSignal>().Dispatch(entity);

    public static void OnPowerTileCreate(GameEntity newPowerTileEntity) =>
        RaiseByType<OnYellowPowerTileCreateSignal, OnRedPowerTileCreateSignal, OnOrangePowerTileCreateSignal>(newPowerTileEntity);

    public static void OnPowerTileTap(GameEntity powerTileEntity) =>
        RaiseByType<OnYellowPowerTileTapSignal, OnRedPowerTileTapSignal, OnOrangePowerTileTapSignal>(powerTileEntity);

    public static void OnTileDestroy(GameEntity tileEntity)
    {
        if (!tileEntity.hasTileName)
            return;
        var tileName = tileEntity.tileName.value;
        Array.Find(DestroyedSignals, entry => tileName.Contains(entry.Name, StringComparison.Ordinal)).Signal?.Invoke().Dispatch();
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
