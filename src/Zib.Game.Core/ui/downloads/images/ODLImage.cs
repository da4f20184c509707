namespace Korvane.ODL;

/// <summary>Shows downloaded pictures in a cell that is reused: the latest request wins. It is blank without a picture.</summary>
public sealed class ODLImage : Image
{
    ODLDownload? download;

    public ODLImage() => (Fit, ReceivesPointer) = (ImageFit.KeepAspect, false);

    /// <summary>
    /// A built-in picture shown until the downloaded one has come, for a cell that must never stand empty, as a widget's icon in
    /// the first frames of home. Without it the cell is blank meanwhile.
    /// </summary>
    public string StandIn
    {
        get;
        set
        {
            field = value;
            Sprite ??= StandInSprite;
        }
    } = "";

    /// <summary>A picture of its own that stands in, where it must lie elsewhere than the download: shown until the download has come.</summary>
    public SceneObject? StandInBeside { get; set; }

    Sprite? StandInSprite => StandIn == "" ? null : Sprites.Get(StandIn);

    /// <summary>Drops the picture that it shows, for its stand-in if it has one. An empty address leaves it so.</summary>
    public void Load(string address, Action? onLoaded = null)
    {
        Sprite = StandInSprite;
        StandInBeside.IfAlive()?.SetActive(true);
        Replace(address, onLoaded);
    }

    /// <summary>Keeps the picture that it shows until the new one has come.</summary>
    public void Replace(string address, Action? onLoaded = null)
    {
        download?.Dispose();
        download = address == "" ? null : ODLManager.LoadODLAsync(address, picture =>
        {
            if (picture is null)
                return;
            Sprite = picture;
            StandInBeside.IfAlive()?.SetActive(false);
            onLoaded?.Invoke();
        });
    }

    protected override void DrawShape(DrawList list, in Paint paint)
    {
        if (Sprite is not null)
            base.DrawShape(list, paint);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        download?.Dispose();
    }
}
