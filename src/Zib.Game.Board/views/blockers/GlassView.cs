/*
 * Sizes a pane from its layout entry and shows an effect where it is tapped. It listens for
 * booster selection between OnEnable and OnDisable, and switches its collider to match.
 */
namespace Korvane.Zib.Board;

/// <summary>A pane that takes the taps meant for the pieces behind it, unless a booster is being aimed.</summary>
public sealed partial class GlassView : BlockerView
{
    const float Depth = -0.1f;

    public SpriteRenderer pane = null!;

    public override void Place(string name, LayoutEntry entry)
    {
        base.Place(name, entry);
        // One value sets both sizes, so the area that takes taps keeps to the picture.
        pane.Size = Require<BoxCollider>().Size = entry.Point("size", Vector2.One);
    }

    public override void OnSelected(Tappable? touch)
    {
        if (Camera.Main is { } camera)
            EffectServices.CreateEffectEntity("FX_Tap_On_Glass", camera.ScreenToWorld(Pointer.Position.WithZ()).XY, Vector3.One, "");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Resolve<OnSelectBoosterSignal>().AddListener(OnSelectBooster);
        Owner.Position = Owner.Position with { Z = Depth };
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Resolve<OnSelectBoosterSignal>().RemoveListener(OnSelectBooster);
    }

    /// <summary>
    /// Every status but NotSelected turns the collider off, and NotSelected turns it on again.
    /// </summary>
    void OnSelectBooster(BoosterSelectStatus status, BoosterData? booster) =>
        collider2D?.Enabled = status == BoosterSelectStatus.NotSelected;
}
