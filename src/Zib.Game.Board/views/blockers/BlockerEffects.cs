/*
 * Builds the effects that blockers leave behind, one builder for each family of looks. The
 * Template attributes name the addresses a builder answers to, and a builder with several takes
 * the address to pick colour and size. A new address therefore needs both an attribute and, for
 * the shattering effects, an entry in the table they read.
 */
namespace Korvane.Zib.Board;

/// <summary>What blockers burst into, and what they leave behind them as they fly.</summary>
static class BlockerEffects
{
    /// <summary>
    /// Has to be a constant, since attribute arguments below are put together from it.
    /// </summary>
    const string FillingPrefix = CookieFillingView.EffectPrefix;

    /// <summary>
    /// Keyed by the full address, with the same keys as the templates on Shatter.
    /// </summary>
    static readonly IReadOnlyDictionary<string, (uint Color, float Size)> Splinters = new Dictionary<string, (uint, float)>
    {
        ["FX_Ice_Blast"] = (0xBFE9FF, 1.1f),
        ["FX_DarkIce_Blast"] = (0x7C8CF0, 1.1f),
        [GameConstants.NORMAL_ROCK_BLAST_EFFECT] = (0xE0A058, 1),
        [GameConstants.CHAIN_ROCK_BLAST_EFFECT] = (0xAEB8D4, 1),
        [GameConstants.NORMAL_DARK_CHOCOLATE_BLAST_EFFECT] = (0x8A4E86, 1),
        [GameConstants.CRYSTAL_DARK_CHOCOLATE_BLAST_EFFECT] = (0xDCC0FF, 1),
        ["FX_Walnut_Crack"] = (0xD8B068, 0.9f),
        ["FX_Petals"] = (0xFF8AC4, 1.1f),
        ["FX_Balloon_Medium_Blast"] = (0xA870F5, 1.3f),
        ["FX_Balloon_Large_Blast"] = (0x30D0C0, 1.6f),
        ["FX_BigCookie_Blast"] = (0xEDB868, 1.8f),
    };

    /// <summary>
    /// The lookup throws for an address that is not in Splinters, so add to both together.
    /// </summary>
    [Template("FX_Ice_Blast")]
    [Template("FX_DarkIce_Blast")]
    [Template(GameConstants.NORMAL_ROCK_BLAST_EFFECT)]
    [Template(GameConstants.CHAIN_ROCK_BLAST_EFFECT)]
    [Template(GameConstants.NORMAL_DARK_CHOCOLATE_BLAST_EFFECT)]
    [Template(GameConstants.CRYSTAL_DARK_CHOCOLATE_BLAST_EFFECT)]
    [Template("FX_Walnut_Crack")]
    [Template("FX_Petals")]
    [Template("FX_Balloon_Medium_Blast")]
    [Template("FX_Balloon_Large_Blast")]
    [Template("FX_BigCookie_Blast")]
    static SceneObject Shatter(string address) => Fx.Shatter(Color.Rgb(Splinters[address].Color), Splinters[address].Size);

    /// <summary>
    /// Cutting off the prefix leaves the colour's name: FillingPrefix + "Red" looks up "Red" in
    /// SweetEffects.Colors, which must hold each ending listed here.
    /// </summary>
    [Template(FillingPrefix + "Red")]
    [Template(FillingPrefix + "Yellow")]
    [Template(FillingPrefix + "Orange")]
    [Template(FillingPrefix + "Green")]
    [Template(FillingPrefix + "Blue")]
    [Template(FillingPrefix + "Brown")]
    static SceneObject Filling(string address) => Fx.Shatter(SweetEffects.Colors[address[FillingPrefix.Length..]], 0.8f);

    /// <summary>
    /// Has a single address and a fixed look, so it takes no parameter.
    /// </summary>
    [Template("FX_Bubble_Blast")]
    static SceneObject Bubble() => Fx.Effect(0.6f, Fx.Bloom("ring", 1.1f, Color.Rgb(0xC8F4FF)), Fx.Sparks(Palette.Info, 6, 0.5f));

    [Template("FX_TNT_Blast")]
    static SceneObject Explosion() => Fx.Effect(0.8f,
        Fx.Bloom("wave", 3.4f, Color.Rgb(0xFF8A1E), 0.4f), Fx.Bloom("glow", 3.6f, Fx.Gold), Fx.Bloom("rays", 3.2f, Fx.Gold, 0.35f),
        Fx.Crumbs(Palette.Danger, 14, 1.7f), Fx.Sparks(Fx.Gold, 14, 1.5f));

    /// <summary>
    /// This address and the next are constants of LockView, so a rename there carries over to here.
    /// </summary>
    [Template(LockView.ClaimEffect)]
    static SceneObject Claim() => Fx.Effect(0.6f, Fx.Bloom("ring", 1.2f, Fx.Gold), Fx.Sparks(Fx.Gold, 4, 0.6f));

    [Template(LockView.UnlockEffect)]
    static SceneObject Unlock() => Fx.Effect(0.7f, Fx.Bloom("rays", 2.6f, Fx.Gold, 0.5f), Fx.Sparks(Fx.Gold, 14, 1.2f));

    /// <summary>
    /// Only the small trail is tested for; any other address gets the wider violet one, so a third
    /// size would need a case of its own.
    /// </summary>
    [Template(BalloonView.SmallTrail)]
    [Template(BalloonView.MediumTrail)]
    static SceneObject BalloonTrail(string address) => Node(address,
        address == BalloonView.SmallTrail ? Fx.Trail(0.3f, Palette.Pink) : Fx.Trail(0.45f, Palette.Violet),
        Fx.Particles("Glitter", Fx.Glitter));
}
