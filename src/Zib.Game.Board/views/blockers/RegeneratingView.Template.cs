/*
 * Gives each growth state its clip and builds the tile that plays them. Of these clips, the bloom
 * calls back into the view, which then takes its blocking layer.
 */
namespace Korvane.Zib.Board;

public sealed partial class RegeneratingView
{
    static readonly AnimatorGraph Graph = AnimatorGraph.Of(
        Growth(AnimatorState.Idle, "m_regenerating_0"),
        Growth(AnimatorState.RegeneratingGerm, "m_regenerating_1"),
        Growth(AnimatorState.RegeneratingSprout, "m_regenerating_2"),
        Growth(AnimatorState.RegeneratingGrow, "m_regenerating_3"),
        Growth(AnimatorState.RegeneratingBloom, "m_regenerating").At<RegeneratingView>(0.1f, view => view.OnEnterBlockingState()),
        PieceClips.Shake.Sprite("Picture", (0, Pieces.Art("m_regenerating"))));

    /// <summary>
    /// The picture changes at once, while the body starts squashed at 1.15 by 0.7 and springs back
    /// over 0.4 s. The bloom's event at 0.1 s therefore falls within the spring.
    /// </summary>
    static Clip Growth(AnimatorState state, string art) => Clip.Named($"{state}", 0.4f)
        .Sprite("Picture", (0, Pieces.Art(art)))
        .Scale("Body", (0, 1.15f, 0.7f), (0.4f, 1, Ease.OutBack));

    [Template("tile_regenerating")]
    static SceneObject Build(RegeneratingView view)
    {
        view.isStaticObject = true;
        return Pieces.Drawn(view.Called(GameConstants.REGENERATING), Graph, "m_regenerating_0", out _, new CircleCollider(0.3f));
    }
}
