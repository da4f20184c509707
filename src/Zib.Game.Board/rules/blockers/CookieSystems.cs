/*
 * Two systems pick the cookies to hit, and both hand over to Cookies.Bite, which removes at most
 * one filling and decides whether the cookie is finished. A destroyed candy bites the cookies
 * within its reach, while the booster mark acts on the cookie that carries it. Both pass over a
 * cookie that is already marked isTileDestroy.
 */
namespace Korvane.Zib.Board;

/// <summary>Lets each candy that is matched beside a cookie eat one filling of its own kind.</summary>
public sealed class CookieDestroySystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.TileType, GameMatcher.TileDestroy))
{
    readonly LineHit[] cachedHits = new LineHit[30];
    readonly EntityGroup<GameEntity> cookies = contexts.game.GetGroup(GameMatcher.CookieRadius, GameMatcher.Radius, GameMatcher.View);

    protected override bool Filter(GameEntity candy) =>
        candy.Is(TileType.TpNormal) && candy is { isBlastByPowerCandy: false, hasView: true };

    protected override void React(GameEntity candy)
    {
        foreach (var cookie in cookies)
        {
            if (!cookie.isTileDestroy && Reaches(candy.ViewPosition, cookie))
                Cookies.Bite(cookie, filling => filling.hasTileNameInCookie && candy.IsNamed(filling.tileNameInCookie.value));
        }
    }

    /// <summary>
    /// The two radii are multiplied: with 2 and 1.5, a candy at 2.9 is in reach and one at exactly
    /// 3 is not. The chain query runs only for pairs that pass this test.
    /// </summary>
    bool Reaches(Vector3 from, GameEntity cookie) =>
        Vector3.Distance(cookie.ViewPosition, from) < cookie.radius.value * cookie.cookieRadius.value
        && !BoardQueries.HasChainBetween(cookie.ViewPosition, from, cachedHits);
}

/// <summary>Lets a blast, a booster or a rocket eat a cookie's first filling, whatever its kind.</summary>
public sealed class CookieDestroyByBoosterSystem(Contexts contexts)
    : TriggeredSystem<GameEntity>(contexts.game.GetGroup(GameMatcher.DestroyCookieByBooster))
{
    protected override bool Filter(GameEntity cookie) =>
        cookie is { hasView: true, isTileDestroy: false } && EntityServices.IsCookieBlocker(cookie);

    protected override void React(GameEntity cookie)
    {
        Cookies.Bite(cookie, _ => true);
        // A surviving cookie gives up its mark, so that a later booster hit can raise it anew.
        if (!cookie.isTileDestroy)
            cookie.isDestroyCookieByBooster = cookie.isBusy = false;
    }
}

static class Cookies
{
    /// <summary>Eats the first filling that suits, and hits a cookie that has none left.</summary>
    public static void Bite(GameEntity cookie, Predicate<GameEntity> suits)
    {
        var fillings = cookie.hasCookiesFilling ? cookie.cookiesFilling.value : [];
        var eaten = fillings.Find(suits);
        if (eaten != null)
        {
            fillings.Remove(eaten);
            eaten.IfAlive()?.isTileDestroy = true;
        }

        // This is reached even when nothing was eaten, so a cookie without fillings is finished by
        // any bite. One whose fillings do not suit stays as it was.
        if (fillings.Count == 0)
        {
            cookie.isTileDestroy = true;
        }
        else if (eaten != null)
        {
            cookie.ReplaceAnimatorState(AnimatorState.CookieScale, isForce: true);
            cookie.ReplaceCookiesFilling(fillings);
        }
    }
}
