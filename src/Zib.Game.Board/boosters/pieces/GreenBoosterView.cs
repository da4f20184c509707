/*
 * Shows the palette piece and moves it between layers: PlayActiveSkill lifts it to the UI layer
 * before the base class plays the skill, and OnDisable puts it back on the Tile layer for its next
 * use.
 */
namespace Korvane.Zib.Board;

/// <summary>The green piece: a palette. It steps out of the pile while it paints.</summary>
public sealed class GreenBoosterView : BoosterView
{
    /// <summary>The reach that its row in the objects table gives it.</summary>
    const float Reach = 1.57f;

    /// <summary>
    /// Children with "FX" in their name, such as BurstFX, keep their own layer.
    /// </summary>
    public static void ChangeLayers(SceneObject parent, Layer layer)
    {
        parent.Layer = layer;
        foreach (var child in parent.Children.Where(child => !child.Name.Contains("FX")))
            child.Layer = layer;
    }

    public override void PlaySpawnSound() => AudioManager.Instance.PlayAudioSFX(AudioId.SKILL_GREEN_SPAWN_OBJECT);

    public override void PlayActiveSound() => AudioManager.Instance.PlayAudioSFX(AudioId.SKILL_GREEN_ACTIVATE);

    public override void PlayActiveSkill()
    {
        if (!GameState.Is(StateGame.Play))
            Piece?.isDestroy = true;
        // Without its collider, the piece no longer takes part in collisions while it paints.
        collider2D?.Enabled = false;
        ChangeLayers(Owner, Layer.UI);
        base.PlayActiveSkill();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ChangeLayers(Owner, Layer.Tile);
    }

    [Template("ability_palette")]
    static SceneObject Build(GreenBoosterView view, string address)
    {
        var green = SweetEffects.Colors["Green"];
        // Three rings start 0, 0.35 and 0.7 seconds into the burst, each 1.57 * 2.4 = 3.77 in
        // size.
        return AbilityPieces.Assemble(view, "GreenBooster", address, green, AbilityPieces.GoingOff(1.9f).Cued().Dimming(),
        [
            .. Enumerable.Range(0, 3).Select(wave => Fx.Bloom("ring", Reach * 2.4f, green.WithAlpha(0.7f), 0.7f, delay: wave * 0.35f)),
            .. SweetEffects.Colors.Values.Select(colour => Fx.Crumbs(colour, 3, 1.3f)),
        ]);
    }
}
