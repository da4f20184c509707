namespace Korvane.Zib.Leaderboard;

public sealed partial class UILeaderboardEventTop10LineLayoutView
{
    // A runner reaches 143 below the middle of its row, to the foot of its prize, and 103 above, to the top of its rank: the tenth's
    // prize hangs 108 into this row and the eleventh's rank 68, and the line with its label lies clear between the two.
    public const float Height = 264;
    public const float LineDepth = 152;

    static readonly Clip Appear = Clip.Named("LB_Top10Line_Appear", 0.8f)
        .Scale("Line", (0, 0, 1), (0.5f, 1.05f, 1), (0.8f, 1, 1)).Alpha("Label", (0, 0), (0.4f, 0), (0.8f, 1));

    static readonly Clip Idle = Clip.Named("LB_Top10Line_Idle", 0.1f).Scale("Line", (0, 1)).Alpha("Label", (0, 1));

    [Template("UILeaderboardTop10LineLayoutView")]
    static SceneObject Build(UILeaderboardEventTop10LineLayoutView cell) =>
        Box("UILeaderboardTop10LineLayoutView", cell, cell.animator = new Animator(AnimatorGraph.Resting("Rest").State(Appear).State(Idle)),
            Box("Line", new Image("Kit[capsule]") { Fit = ImageFit.Sliced, Color = Palette.Gold }).Sized(1060, 16).Pinned(Anchor.Top, 0, -LineDepth),
            Kit.Pill("Label", Kit.Art("fill", Tone.Gold), Kit.Text("Text", "!!LEADERBOARD_TOP_10", TextStyles.Light.Sized(36)).Stretch(new Insets(12, 4, 12, 8)))
                .Sized(320, 64).Pinned(Anchor.Top, 0, -LineDepth))
        .Sized(0, Height);
}
