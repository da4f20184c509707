/*
 * Shows on its renderer the picture that OnUpdateBackgroundSignal carries, from its creation until
 * it is disposed.
 */
namespace Korvane.Zib.Board;

public sealed class ConfigurableBackground : Behaviour
{
    public SpriteRenderer spriteRenderer = null!;

    public void UpdateBg(Sprite sprite) => spriteRenderer.Sprite = sprite;

    protected override void OnCreate() => Resolve<OnUpdateBackgroundSignal>().Subscribe(UpdateBg).DisposeWith(this);
}
