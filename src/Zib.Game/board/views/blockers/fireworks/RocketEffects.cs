/*
 * Builds the target marker and the landing burst, each from one method that serves several
 * template addresses. The Aim clip animates a child named "Sight", so the marker's picture must
 * keep that name.
 */
namespace Korvane.Zib.Board;

/// <summary>The marker on a rocket's target, and the burst where it lands.</summary>
static class RocketEffects
{
    const string Landing = FireworkBoxRocketActive.LandingPrefix;

    static readonly Color[] RocketColors = [Palette.Danger, Palette.Info, Palette.Go];

    static readonly Clip Aim = Clip.Named("Aim", 0.8f).Scale("Sight", (0, 2), (0.25f, 1, Ease.OutBack)).Spin("Sight", -120).FadeIn("Sight");

    [Template(FireworkBoxView.PlainMarker)]
    [Template(FireworkBoxView.MarkerPrefix + "Ice_Rock")]
    [Template(FireworkBoxView.MarkerPrefix + GameConstants.JELLY)]
    static SceneObject Marker() => Fx.Effect(Aim.Length, ClipPlayer.Playing(Aim), Pieces.Picture("Sight", "target", BoardOrder.Effect));

    [Template(Landing + "1")]
    [Template(Landing + "2")]
    [Template(Landing + "3")]
    static SceneObject Burst(string address)
    {
        // The address's last digit picks the colour: "2" gives index 1, Palette.Info. Another
        // landing number needs another entry in RocketColors.
        var color = RocketColors[address[^1] - '1'];
        return Fx.Effect(0.7f, Fx.Bloom("rays", 1.7f, color, 0.35f), Fx.Bloom("ring", 1.3f, color), Fx.Sparks(color, 12, 0.9f));
    }
}
