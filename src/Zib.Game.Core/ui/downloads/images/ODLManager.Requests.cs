namespace Korvane.ODL;

public sealed partial class ODLManager
{
    /// <summary>No handle comes back when the answer came inside the call. After three failed attempts there is no answer.</summary>
    public static ODLDownload? LoadODLAsync(string? address, Action<Sprite?>? onLoaded, Action<float>? onLoading = null) =>
        Instance?.LoadODLInternal(address, onLoaded, onLoading);

    /// <summary>Shows the picture on an image or a sprite renderer when it arrives, if that still exists.</summary>
    public static ODLDownload? LoadODLAsync<T>(
        string? address,
        T? target,
        bool hideAtStartAndFadeInWhenLoaded = false,
        bool hideAtStartAndShownWhenLoaded = false,
        Action<float>? onLoading = null) where T : Behaviour, ISpriteHolder, IFadeable
    {
        if (!target.IsAlive())
            return null;
        var startAlpha = target.Alpha;
        if (hideAtStartAndFadeInWhenLoaded || hideAtStartAndShownWhenLoaded)
            target.Alpha = 0.01f;
        return LoadODLAsync(address, Show, onLoading);

        void Show(Sprite? image)
        {
            if (!target.IsAlive())
                return;
            target.Sprite = image;
            if (hideAtStartAndShownWhenLoaded)
                target.Alpha = startAlpha;
            else if (hideAtStartAndFadeInWhenLoaded)
                Tween.Float(target.Alpha, startAlpha, FadeInDuration, alpha => target.Alpha = alpha).For(target).Unscaled();
        }
    }

    public static DisposableList LoadODLAsyncMultipleCallbacks(
        IEnumerable<string> addresses, Action<int, Sprite?>? onLoaded, Action<int, float>? onLoading = null) =>
        new(addresses.Select((address, index) => LoadODLAsync(
            address,
            onLoaded == null ? null : image => onLoaded(index, image),
            onLoading == null ? null : progress => onLoading(index, progress))));

    /// <summary>Answers once with all the pictures, in order. One that could not be had is none.</summary>
    public static DisposableList LoadODLAsync(IReadOnlyList<string> addresses, Action<Sprite?[]> onLoaded)
    {
        var images = new Sprite?[addresses.Count];
        var missing = images.Length;
        if (missing == 0)
            onLoaded(images);
        return new DisposableList(addresses.Select((address, index) =>
            Instance?.LoadODLInternal(address, image => Arrive(index, image), null, () => Arrive(index, null))));

        void Arrive(int index, Sprite? image)
        {
            images[index] = image;
            if (--missing == 0)
                onLoaded(images);
        }
    }

    /// <summary>The picture, or none if it could not be had.</summary>
    public static async Task<Sprite?> LoadODL(string? address, Action<float>? onLoading = null, CancellationToken cancel = default)
    {
        cancel.ThrowIfCancellationRequested();
        if (Instance is not { } manager)
            return null;
        var answer = new TaskCompletionSource<Sprite?>();
        using var request =
            manager.LoadODLInternal(address, image => answer.TrySetResult(image), onLoading, () => answer.TrySetResult(null));
        using var cancellation = cancel.Register(() => answer.TrySetCanceled(cancel));
        return await answer.Task;
    }

    /// <summary>Fills the disk cache only.</summary>
    public static DisposableList DownloadODLAsync(IEnumerable<string> addresses) => LoadODLAsyncMultipleCallbacks(addresses, null);
}
