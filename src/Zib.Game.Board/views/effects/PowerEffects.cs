/*
 * Builds the templates of power candy effects from beams, waves and blooms. The address carries
 * the settings: ColorOf reads its last word, IsSmall looks for the size, and Star takes the number
 * of arms from a digit. Row and Cross go through Beams, and Heart is the flash in the middle that
 * they share with Star and Merge. The seconds given to Fx.Effect set when an effect's entity ends,
 * while Star brings its own controller.
 */
namespace Korvane.Zib.Board;

/// <summary>The effects of power candies. A blast's beams and waves cover the area that its row in the objects table clears.</summary>
public static class PowerEffects
{
    /// <summary>
    /// A beam's length from the centre, so a row spans twice this: 3.8 when small and 10.6 when
    /// medium. Beam also scatters four sparks per unit, cut to a whole number: 7 and 21.
    /// </summary>
    const float ShortReach = 1.9f;
    const float LongReach = 5.3f;

    /// <summary>
    /// The names must match the nodes that Beam builds. Glow and Core reach full length within 0.1
    /// s and then lose only their height, so the beam thins out instead of drawing back. Beam adds
    /// the head's run, as that depends on the length.
    /// </summary>
    static readonly Clip Shoot = Clip.Named("Shoot", 0.5f)
        .Scale("Glow", (0, 0.1f, 0.5f), (0.1f, 1, 1.15f, Ease.OutQuad), (0.22f, 1, 1), (0.45f, 1, 0))
        .Scale("Core", (0, 0.1f, 0.6f), (0.09f, 1, 1, Ease.OutQuad), (0.32f, 1, 0))
        .Scale("Head", (0, 1), (0.12f, 1.2f), (0.3f, 0));

    /// <summary>The light of the power candy or effect at an address, by the last word in it.</summary>
    public static Color ColorOf(string address) => address.Split('_')[^1].ToLowerInvariant() switch
    {
        "yellow" => Color.Rgb(0xFFD21F),
        "red" => Color.Rgb(0xFF3D6E),
        "orange" => Color.Rgb(0xFF8420),
        "vertical" => Color.Rgb(0x25E0D0),
        _ => Color.Rgb(0xB866FF),
    };

    /// <summary>A beam that shoots out from its object along +x.</summary>
    public static SceneObject Beam(float length, float width, Color color, float degrees) => Node("Beam",
        ClipPlayer.Playing(Shoot.MoveX("Head", (0, 0), (0.12f, length, Ease.OutQuad))),
        Node("Glow",
            new SpriteRenderer(Fx.Art("beam")) { Size = new(length * 1.1f, width * 1.6f), Color = color, Order = BoardOrder.Effect }),
        Node("Core",
            new SpriteRenderer(Fx.Art("beam")) { Size = new(length, width * 0.45f), Additive = true, Order = BoardOrder.Effect + 1 }),
        Node("Head", Fx.Light("sparkle", MathF.Min(width * 1.3f, length * 0.45f), Color.White, BoardOrder.Effect + 2)),
        Fx.Sparks(color, (int)(length * 4), 0.4f, EmitFrom.Area(length, width / 2)).At(length / 2, 0)).Turned(degrees);

    /// <summary>A round blast.</summary>
    public static SceneObject Wave(float radius, Color color) => Fx.Effect(0.8f,
        Fx.Bloom("wave", radius * 2.2f, color, 0.45f),
        Fx.Bloom("ring", radius * 2.3f, color.Lighter(0.5f).WithAlpha(0.7f), 0.35f),
        Fx.Bloom("rays", radius * 2.4f, color.WithAlpha(0.6f)),
        Fx.Bloom("glow", radius, Color.White, 0.15f),
        Fx.Sparks(color, (int)(radius * 14), radius),
        Fx.Crumbs(color, 14, radius));

    [Template("FX_PC_Blast_Small_Yellow")]
    [Template("FX_PC_Blast_Medium_Yellow")]
    static SceneObject Row(string address) => Beams(address, 0, 180);

    [Template("FX_PC_Blast_Small_Red")]
    [Template("FX_PC_Blast_Medium_Red")]
    static SceneObject Cross(string address) => Beams(address, 0, 90, 180, 270);

    /// <summary>
    /// The radius also sets the number of sparks in Wave: 1.57 gives 21 and 2.06 gives 28.
    /// </summary>
    [Template("FX_PC_Blast_Small_Orange")]
    [Template("FX_PC_Blast_Medium_Orange")]
    static SceneObject Round(string address) => Wave(IsSmall(address) ? 1.57f : 2.06f, ColorOf(address));

    /// <summary>Drawn for a blast size of (1.5, 3); the candy scales it to its own.</summary>
    [Template("FX_PC_Blast_Vertical")]
    static SceneObject Column(string address) =>
        Fx.Effect(0.7f, Beam(1.45f, 1.1f, ColorOf(address), 90), Beam(1.45f, 1.1f, ColorOf(address), 270));

    [Template(GameConstants.FX_MULTI_EDGE_3)]
    [Template(GameConstants.FX_MULTI_EDGE_4)]
    [Template(GameConstants.FX_MULTI_EDGE_5)]
    static SceneObject Star(MultiEdgeEffectController effect, string address)
    {
        // The first digit sets the count, so '4' gives four arms, 90 degrees apart; an address
        // without a digit throws.
        var (edges, color) = (address.First(char.IsDigit) - '0', ColorOf(address));
        // An arm is lengthened along its own y.
        effect.listChild =
            [.. Enumerable.Range(0, edges).Select(arm => Node("Arm", Beam(2.4f, 0.6f, color, 90)).Turned(360f * arm / edges))];
        // Built without Fx.Effect, which would add a second EffectController next to this one.
        return Node("Effect", [effect, .. effect.listChild, .. Heart(color)]);
    }

    [Template("FX_PC_Active")]
    static SceneObject Ignite() => Fx.Effect(0.4f, Fx.Bloom("ring", 1.5f, Color.White, 0.2f), Fx.Bloom("rays", 1.8f, Fx.Gold, 0.2f));

    [Template("FX_PC_Merge")]
    static SceneObject Merge() => Fx.Effect(0.7f, [.. Heart(Fx.Gold), Fx.Bloom("rays", 2.6f, Fx.Gold, 0.5f)]);

    /// <summary>
    /// An address without this exact text, capitals included, gets the medium size.
    /// </summary>
    static bool IsSmall(string address) => address.Contains("_Small_");

    static SceneObject Beams(string address, params float[] directions)
    {
        var (reach, width) = IsSmall(address) ? (ShortReach, 0.75f) : (LongReach, 0.95f);
        var color = ColorOf(address);
        return Fx.Effect(0.8f, [.. directions.Select(degrees => Beam(reach, width, color, degrees)), .. Heart(color)]);
    }

    /// <summary>
    /// The sparks live up to 0.6 s, so an effect with a heart must last longer; those here have 0.7
    /// s or more.
    /// </summary>
    static SceneObject[] Heart(Color color) =>
        [Fx.Bloom("glow", 1.6f, color, 0.2f), Fx.Bloom("ring", 1.9f, color.Lighter(0.3f)), Fx.Sparks(color, 10, 1)];
}
