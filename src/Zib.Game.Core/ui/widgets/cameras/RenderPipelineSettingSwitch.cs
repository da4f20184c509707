namespace Korvane.Zib.UI;

/// <summary>Draws more plainly on a machine that gets the small textures.</summary>
public sealed class RenderPipelineSettingSwitch : Behaviour
{
    public DrawQuality sdRenderPipelineAsset = DrawQuality.Plain;
    public DrawQuality hdRenderPipelineAsset = DrawQuality.Smooth;

    protected override void OnStart() => Resolve<OnLoadUserDataSuccessSignal>().Subscribe(Choose).DisposeWith(this);

    void Choose() => Display.Quality = Resolve<IBundleManager>().IsSD ? sdRenderPipelineAsset : hdRenderPipelineAsset;
}
