namespace Korvane.Zib.Framework;

public static partial class GameUtils
{
    public const float DEFAULT_SCREEN_WIDTH = 1125;
    public const float DEFAULT_SCREEN_HEIGHT = 2436;

    /// <summary>The safe area's lower inset, in pixels of the reference screen.</summary>
    public static float GetBunnyEar => Display.SafeArea.Y / ScreenScaleValueByHeight();

    public static float ScreenScaleValueByHeight() => Display.Height / DEFAULT_SCREEN_HEIGHT;

    /// <inheritdoc cref="CurvedFlight.Fly"/>
    public static Tween Fly(
        SceneObject flyObj, Vector3 startPos, Vector3 endPos, Vector3 v, int fragment, float flyDuration,
        Action? finishCallback = null, Ease? ease = null, float delay = 0) =>
        CurvedFlight.Fly(flyObj, startPos, endPos, v, fragment, flyDuration, finishCallback, ease, delay);

    public static Tween Zoom(
        SceneObject tf, Vector3 endScale, float duration, Action? finishCallback = null, Ease? ease = null, float delay = 0) =>
        tf.ScaleTo(endScale, duration).Eased(ease ?? Ease.Default).Delayed(delay).OnComplete(finishCallback);

    public static Vector3 GetPositionTargetFlyUp(Vector3 startPosition, bool isLeft, float distanceX, float distanceY)
    {
        var side = isLeft ? -1 : 1;
        var up = Chance.Cosmetic.Range(0.1f - distanceY, 0.2f + distanceY);
        var across = Chance.Cosmetic.Range(0.2f * side - distanceX, 0.5f * side + distanceX);
        return startPosition + new Vector3(across, up, 0);
    }

    /// <summary>A currency's reward view under <paramref name="parent"/>, shrunk to nothing, for its opener to grow.</summary>
    public static void SpawnPathNodeRewardView(
        CurrencyItem currencyItem, Vector3 positionSpawnVFX, SceneObject parent, Action<PathNodeRewardView>? onComplete) =>
        ObjectPool.Spawn(nameof(PathNodeRewardView), null, new Vector3(10000), Quaternion.Identity, spawned =>
        {
            if (spawned?.Get<PathNodeRewardView>() is not { } view)
                return;
            spawned.SetParent(parent);
            spawned.LocalScale = Vector3.Zero;
            view.Populate(currencyItem);
            spawned.Position = positionSpawnVFX;
            onComplete?.Invoke(view);
        });

    /// <summary>Calls nothing when the currency is unknown or has no picture.</summary>
    public static void LoadIconCurrency(string reward, Action<Sprite?> onLoaded) =>
        LoadIconCurrency(Resolve<CurrenciesCollection>().GetCurrencyById(reward), onLoaded);

    public static void LoadIconCurrency(CurrencyItem? item, Action<Sprite?> onLoaded)
    {
        if (item is { IconOdl: "", Icon: not "" })
            EventTokenUtils.LoadIcon(item.Icon, useOdl: false, onLoaded);
        else if (item is not null && OnDemandIconOf(item) is { } address)
            EventTokenUtils.LoadIcon(address, useOdl: true, onLoaded);
    }

    /// <summary>
    /// A built-in picture to show until the currency's downloaded one has come, so that a cell never stands empty on a slow line:
    /// empty for a currency whose picture is built in, or that has none.
    /// </summary>
    public static string IconStandIn(CurrencyItem? item) => item is null or { IconOdl: "", Icon: not "" } || OnDemandIconOf(item) is null
        ? ""
        : item.Is(CurrencyCategory.Avatar) ? Icons.User
        : item.Is(CurrencyCategory.Costume) ? Icons.Collection
        : Icons.Gift;

    public static void SetEffectGrayscale(SceneObject obj, bool enable) =>
        obj.GetAllInChildren<Graphic>().ForEach(graphic => graphic.IsGrey = enable);

    public static string GetLineDownLocalized(string text) => Localize.GetTextNoBackslash(text);

    public static string GetColorByName(string? name) => Fx.GetColorByName(name);

    static string? OnDemandIconOf(CurrencyItem item)
    {
        if (item.IconOdl != "")
            return item.IconOdl;
        if (item.Categories.Contains("Avatar"))
            return Resolve<ListAvatarDataManager>().GetDataById(item.Id)?.SpriteUnlockName;
        return item.Categories.Contains("Costume") ? Resolve<CostumeCharacterDataManager>().GetDataById(item.Id)?.UnlockSpriteFull : null;
    }
}
