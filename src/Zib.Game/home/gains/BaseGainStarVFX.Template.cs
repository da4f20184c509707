/*
 * Builds the stars, the point they fly to and the timeline that drives both. The timeline holds a
 * group of flights for each entry of StarCounts, all using the same star objects, so
 * EnableStarTrack must mute all but the matching group before FlyTo plays it. The bonus star's
 * flight lies outside the groups and shows only when FlyTo has activated its box.
 */
namespace Korvane.Zib.Home;

public abstract partial class BaseGainStarVFX
{
    const float StarInterval = 0.09f;
    const float TakeOff = 0.75f;
    const float Landing = 1.25f;
    /// <summary>
    /// Must come after the last landing: the fifth star lands at 1.25 + 4 * 0.09 = 1.61 s and the
    /// bonus star at 1.55 s.
    /// </summary>
    const float AllLanded = 2.1f;

    static readonly int[] StarCounts = [1, 2, 3, 5];

    /// <param name="end">About where the widget is, from the middle of the screen.</param>
    protected static RectObject Build(BaseGainStarVFX effect, Vector2 end)
    {
        effect.stars = [.. Enumerable.Range(0, StarCounts[^1]).Select(index => Star($"Star{index}")), Star("BonusStar")];
        effect.stars[^1].With(Kit.Tag("Streak", "+1").Sized(110, 70).Pinned(Anchor.Bottom));
        // Without a milestone the call at 2.1 s stops the timeline, so the confetti at 2.15 s is
        // reached only with one.
        var milestone = Clip.Named("Milestone", AllLanded + 1.2f)
            .Show("Landed", from: Landing)
            .At<BaseGainStarVFX>(AllLanded, stars => stars.EndTimelineIfNotCompleteMilestone())
            .Show("Confetti", from: AllLanded + 0.05f);
        effect.timeline = new TimelineDirector(
            [.. StarCounts.Select(count => StarGroup(count, end)), Flight("BonusStar", new Vector2(0, -230), end, delay: 0.3f), milestone]);
        return Box(effect.GetType().Name, effect, effect.timeline,
            Box("Stars", effect.stars[..^1]),
            effect.objStarBonus = Box("Bonus", effect.stars[^1]),
            effect.endPoint = Box("EndPoint", Kit.Burst("Landed", reach: 260).Inactive(), Kit.Confetti().Scaled(0.5f).Inactive())
                .Pinned(Anchor.Center, end.X, end.Y));
    }

    static string GroupName(int count) => $"Group_{count}_Star";

    static RectObject Star(string name) => Box(name, Kit.Glow(380), Kit.Icon(Icons.Star, 210)).Sized(210).Inactive();

    /// <summary>The stars stand in an arch before they leave.</summary>
    static TrackGroup StarGroup(int count, Vector2 end) => new(GroupName(count),
    [
        .. from index in Enumerable.Range(0, count)
           let side = index - (count - 1) / 2f
           select (TimelineTrack)Flight($"Star{index}", new Vector2(side * 190, -32 * side * side), end, index * StarInterval),
    ]);

    /// <summary>
    /// Times count from the star's delay: with 0.36 it pops up at 0.36 s, leaves at 1.11 s and
    /// lands at 1.61 s.
    /// </summary>
    static Clip Flight(string star, Vector2 start, Vector2 end, float delay) => Clip.Named(star, Landing + delay + 0.05f)
        .Show(star, from: delay, until: Landing + delay)
        .Scale(star, (delay, 0), (delay + 0.3f, 1, Ease.OutBack), (TakeOff + delay, 1), (Landing + delay, 0.45f, Ease.InQuad))
        .Turn(star, (delay, -40), (delay + 0.3f, 0), (TakeOff + delay, 0), (Landing + delay, 144, Ease.InQuad))
        .MoveX(star, (TakeOff + delay, start.X), (Landing + delay, end.X, Ease.InQuad))
        .MoveY(star, (TakeOff + delay, start.Y), (Landing + delay, end.Y, Ease.InBack));
}
