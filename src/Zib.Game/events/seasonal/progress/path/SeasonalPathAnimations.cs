namespace Korvane.Zib.Event;

/// <summary>The moves of a path's node and of its bag, by the names the path and its screen ask for.</summary>
public static class SeasonalPathAnimations
{
    public const string Completed = "Completed", ActiveIdle = "ActiveIdle", Inactive = "Inactive", Deactivate = "Deactivate",
        RunOver = "RunOver", Active = "Active";

    public const string Idle = "Idle", ClaimIdle = "ClaimIdle", ClaimAppear = "ClaimAppear", Reward = "Reward";

    const string Face = "Node/Face", Glow = "Highlight", BagIcon = "BagButton/Face/Icon";

    // The node: a done node rests; the current one breathes in its light; one that is left shrinks its light away; one that the
    // path runs over gives a hop; the node reached swells into its light.
    public static readonly AnimatorGraph Node = AnimatorGraph.Resting(Inactive)
        .Triggered(Clip.Named(Inactive))
        .Triggered(Clip.Named(Completed, 0.3f).Grow(Face, (0, 1), (0.12f, 1.12f), (0.3f, 1, Ease.OutBack)))
        .Triggered(Clip.Loop(ActiveIdle, 1).Pulse(Face, 0.05f).Pulse(Glow, 0.08f))
        .Triggered(Clip.Named(Deactivate, 0.55f).Grow(Glow, (0, 1), (0.55f, 0, Ease.InBack)).Grow(Face, (0, 1), (0.2f, 0.9f), (0.55f, 1)))
        .Triggered(Clip.Named(RunOver, 0.5f).MoveY(Face, (0, 0), (0.2f, 40, Ease.OutQuad), (0.45f, 0, Ease.InQuad)))
        .Triggered(Clip.Named(Active, 0.6f).Grow(Glow, (0, 0), (0.4f, 1.15f, Ease.OutBack), (0.6f, 1))
            .Grow(Face, (0, 1), (0.25f, 1.2f), (0.6f, 1, Ease.OutBack)), then: ActiveIdle);

    // The bag: at rest it sways a little; a bag to claim bounces in its glow with its claim button; a claimed bag sits still.
    public static readonly AnimatorGraph Bag = AnimatorGraph.Resting(Idle)
        .Triggered(Clip.Loop(Idle, 3).Sway(BagIcon, 3))
        .Triggered(Clip.Loop(ClaimIdle, 1).Bob(BagIcon, 14).Pulse("Glow", 0.1f).Show("Glow").Show("Claim"))
        .Triggered(Clip.Named(ClaimAppear, 0.5f).Grow(BagIcon, (0, 1), (0.2f, 1.3f), (0.5f, 1, Ease.OutBack)).Show("Glow").PopIn("Glow"),
            then: ClaimIdle)
        .Triggered(Clip.Named(Reward, 0.95f).Grow(BagIcon, (0, 1), (0.15f, 1.3f), (0.5f, 0.8f), (0.95f, 1, Ease.OutBack)))
        .Triggered(Clip.Named(Completed));
}
