/*
 * Builds the templates of candy, coin and token effects from the parts in Fx. Blast finds its
 * colour by the text after BlastPrefix, and Blasts lists the same addresses from the keys of
 * Colors. Repaint is built white, because CandyActiveFXView colours its particles once the entity
 * is known.
 */
namespace Korvane.Zib.Board;

/// <summary>The effects of ordinary candies, coins and tokens.</summary>
public static class SweetEffects
{
    public const string CandyFlash = "Fx_CandyFlash";

    const string BlastPrefix = "FX_Candy_Blast_";

    /// <summary>
    /// The keys are the endings of the blast addresses, capitals included: "FX_Candy_Blast_Red"
    /// looks up "Red". A new Blast template needs its key here, or the lookup throws.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Color> Colors = new Dictionary<string, Color>
    {
        ["Red"] = Color.Rgb(0xFF3B55),
        ["Yellow"] = Color.Rgb(0xFFDD2E),
        ["Orange"] = Color.Rgb(0xFF8A1E),
        ["Green"] = Color.Rgb(0x52D23F),
        ["Blue"] = Color.Rgb(0x2FA5FF),
        ["Brown"] = Color.Rgb(0xA8663C),
    };

    public static IEnumerable<string> Blasts => Colors.Keys.Select(colour => BlastPrefix + colour);

    [Template(BlastPrefix + "Red")]
    [Template(BlastPrefix + "Yellow")]
    [Template(BlastPrefix + "Orange")]
    [Template(BlastPrefix + "Green")]
    [Template(BlastPrefix + "Blue")]
    [Template(BlastPrefix + "Brown")]
    static SceneObject Blast(string address) => Fx.Shatter(Colors[address[BlastPrefix.Length..]]);

    [Template(CandyFlash)]
    static SceneObject Flash() =>
        Fx.Effect(0.3f, Fx.Bloom("glow", 1, Color.White.WithAlpha(0.2f), 0.18f), Fx.Bloom("sparkle", 0.7f, Color.White, 0.2f));

    [Template("FX_Candy_Highlight")]
    static SceneObject Highlight() => Fx.Effect(0.25f, Fx.Bloom("glow", 0.8f, Color.White.WithAlpha(0.2f), 0.15f));

    /// <summary>On a candy that is being painted, in the paint's colour.</summary>
    [Template("FX_Candy_Active")]
    static SceneObject Repaint(CandyActiveFXView view) =>
        Node("Effect", view, Fx.Bloom("ring", 1.1f, Color.White), Fx.Bloom("glow", 1.2f, Color.White), Fx.Crumbs(Color.White, 6, 0.7f));

    /// <summary>
    /// The sparks live up to 0.6 s, within the effect's 0.7 s.
    /// </summary>
    [Template("FX_Collectable_Blast")]
    [Template("FX_EventToken_Impact")]
    static SceneObject Collected() =>
        Fx.Effect(0.7f, Fx.Bloom("rays", 1.6f, Fx.Gold, 0.4f), Fx.Bloom("ring", 1.2f, Fx.Gold), Fx.Sparks(Fx.Gold, 9, 0.8f));

    /// <summary>
    /// The second ring starts at 0.12 s and lasts 0.3 s, so it is over at 0.42 s, before the effect
    /// ends.
    /// </summary>
    [Template("FX_Tap_On_Glass")]
    static SceneObject Knock() => Fx.Effect(0.5f, Fx.Bloom("ring", 0.7f, Color.White), Fx.Bloom("ring", 0.45f, Color.White, delay: 0.12f));
}
