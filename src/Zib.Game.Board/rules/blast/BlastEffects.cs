namespace Korvane.Zib.Board;

static class BlastEffects
{
    public const string Flash = "Fx_CandyFlash";
    public const string Highlight = "FX_Candy_Highlight";

    /// <summary>An effect at its own size, free on the board. A row that names none shows nothing.</summary>
    public static void Show(string? asset, Vector3 position)
    {
        if (!string.IsNullOrEmpty(asset))
            EffectServices.CreateEffectEntity(asset, position.XY, Vector3.One, "", null);
    }
}
