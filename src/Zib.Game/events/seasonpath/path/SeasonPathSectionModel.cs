/*
 * Holds the size and visibility state of one season path section, where all but SectionSizeY can
 * be observed for changes.
 */
namespace Korvane.Zib.SeasonPath;

public sealed class SeasonPathSectionModel(SeasonPathSectionItem item) : IModel, IDisposable
{
    public SeasonPathSectionItem Item => item;
    public float SectionSizeY { get; set; }
    public ReactiveProperty<bool> IsBackgroundActive { get; } = new();
    public ReactiveProperty<Vector2> BackgroundSize { get; } = new();
    public ReactiveProperty<bool> IsEndSectionActive { get; } = new();
    public ReactiveProperty<Vector2> EndSectionSize { get; } = new();

    /// <summary>
    /// A reactive property added to this model has to be listed here too.
    /// </summary>
    public void Dispose() => Disposable.Dispose(IsBackgroundActive, BackgroundSize, IsEndSectionActive, EndSectionSize);
}
