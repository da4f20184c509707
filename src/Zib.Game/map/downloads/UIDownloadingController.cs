/*
 * Shows a running download as a bar and a percentage. Build wires the slider and the label into
 * the view, Populate takes the progress stream, and Init connects a model that rescales the stream
 * to a presenter that writes each value to the view. That pair lives until Dispose, which
 * OnDisable also calls. The data outlives it, so Init can build a new pair from the same stream.
 */
namespace Korvane.Zib.UI;

public sealed record UIDownloadingData(ReadOnlyReactiveProperty<float> ProgressStream) : IScreenData;

/// <summary>The progress popup of a download. Only its flow closes it.</summary>
[UIModal("UIAssetDownloading")]
public sealed class UIDownloadingController : UIModal, IController
{
    readonly AssetDownloadingView _assetDownloadingView = new();
    AssetDownloadingModel? model;
    AssetDownloadingPresenter? presenter;
    UIDownloadingData? data;

    public override void Populate(IScreenData? screenData)
    {
        // Other screen data, null included, leaves the popup as it was.
        if (screenData is not UIDownloadingData download)
            return;
        data = download;
        Init();
    }

    public void Init()
    {
        // Without this, a second Init would leave two presenters writing to one view.
        Dispose();
        if (data == null)
            return;
        // The value at this moment becomes the zero of the bar: if the popup opens at 0.4, a later
        // 0.7 shows as (0.7 - 0.4) / (1 - 0.4), which is 50%.
        model = new AssetDownloadingModel(data.ProgressStream, data.ProgressStream.CurrentValue);
        presenter = new AssetDownloadingPresenter(model, _assetDownloadingView);
    }

    public void Dispose()
    {
        // The presenter goes first, as it is subscribed to the property that the model disposes.
        presenter?.Dispose();
        model?.Dispose();
        (presenter, model) = (null, null);
    }

    public override void CloseMe()
    {
        Log.Info("close downloading..");
        base.CloseMe();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ServiceLocator.Set(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Dispose();
    }

    [Template("Prefabs/UIAssetDownloading")]
    static SceneObject Build(UIDownloadingController popup)
    {
        popup.isCloseWhenTapOutside = false;
        var view = popup._assetDownloadingView;
        return Kit.Dialog(popup, "!!DOWNLOADING_TITLE", new DialogLook(Tone.Info, HasClose: false),
            Kit.Hero(Icons.Chest),
            Kit.Body("!!DOWNLOADING_DES"),
            Kit.ProgressBar("Progress", text: " 0%").With(view).Out(out view._progress).Part("Label", out view._txtProgress));
    }
}

/// <summary>The rest of a download from where the popup found it: the bar starts empty and never moves back.</summary>
public sealed class AssetDownloadingModel : IModel, IDisposable
{
    readonly IDisposable composite;

    /// <summary>
    /// DownloadProgress is initialised before this body runs, so a stream that emits on
    /// subscription already finds it. The maximum holds the bar when the stream falls: after 50%, a
    /// lower value leaves it at 50%.
    /// </summary>
    public AssetDownloadingModel(Observable<float> progressStream, float startPercentCompleted) =>
        composite = progressStream.Subscribe(done =>
        DownloadProgress.Value = MathF.Max(DownloadProgress.Value, MathX.InverseLerp(startPercentCompleted, 1, done)));

    public ReactiveProperty<float> DownloadProgress { get; } = new();

    public void Dispose()
    {
        composite.Dispose();
        DownloadProgress.Dispose();
    }
}

public sealed class AssetDownloadingPresenter(AssetDownloadingModel model, AssetDownloadingView view) : IPresenter
{
    readonly IDisposable composite = model.DownloadProgress.Subscribe(view.UpdateDownloadProgress);

    public void Dispose() => composite.Dispose();
}

public sealed class AssetDownloadingView : Behaviour
{
    internal Slider _progress = null!;
    internal Label _txtProgress = null!;

    /// <summary>
    /// The slider takes the fraction itself, the label a rounded percentage: 0.376 reads 38%.
    /// </summary>
    public void UpdateDownloadProgress(float progress) =>
        (_progress.Value, _txtProgress.Text) = (progress, $" {MathX.RoundToInt(progress * 100)}%");
}
