/*
 * Describes downloads by keys, tag, result task and progress, and folds several such records into
 * one. AssetDownloadingCollection holds records, and its Merge picks some by a condition and
 * passes them to AssetDownloadingRecord.Merge, which answers null for none and otherwise uses the
 * merger. The merged record follows its sources through their tasks and progress values, and
 * disposing it ends only that following.
 */
using Result = Korvane.Zib.UI.AssetDownloadingSystem.Result;

namespace Korvane.Zib.UI;

/// <summary>One download, or several that are followed as one.</summary>
public sealed class AssetDownloadingRecord(IReadOnlyList<string> keys, DownloadTag tag = DownloadTag.AllAssets) : IDisposable
{
    public DownloadTag Tag { get; } = tag;
    public IReadOnlyList<string> Keys { get; } = keys;
    public Task<Result> Task { get; set; } = System.Threading.Tasks.Task.FromResult(Result.ErrNoKeys);
    public ReactiveProperty<float> Progress { get; } = new();

    internal CompositeDisposable composite { get; } = [];

    public static AssetDownloadingRecord? Merge(IReadOnlyList<AssetDownloadingRecord>? records,
        IAssetDownloadingRecordMerger? merger = null) =>
        records is { Count: > 0 } ? (merger ?? new DefaultAssetDownloadingRecordMerger()).Merge(records) : null;

    public void Dispose()
    {
        composite.Dispose();
        Progress.Dispose();
    }
}

public interface IAssetDownloadingRecordMerger
{
    AssetDownloadingRecord Merge(IReadOnlyList<AssetDownloadingRecord> records);
}

public sealed class DefaultAssetDownloadingRecordMerger : IAssetDownloadingRecordMerger
{
    static readonly Result[] ErrorsByWeight = [Result.ErrNetwork, Result.ErrTimeOut, Result.ErrInsufficientStorage];

    public AssetDownloadingRecord Merge(IReadOnlyList<AssetDownloadingRecord> records)
    {
        // The merged record isn't added to a collection here, and it keeps the default tag,
        // AllAssets, whatever its sources have.
        var merged = new AssetDownloadingRecord([.. records.SelectMany(record => record.Keys).Distinct()]) { Task = Combine(records) };
        // Each record weighs the same whatever its size: 1 and 0.5 give 0.75.
        merged.composite.Add(Observable.CombineLatest(records.Select(record => record.Progress))
            .Subscribe(fractions => merged.Progress.Value = fractions.Average()));
        return merged;
    }

    /// <summary>
    /// Waits for every record, even after one has failed. One Success among zero-size results gives
    /// Success. Among failures the first match in ErrorsByWeight wins, so a timeout with a full
    /// disk gives ErrTimeOut, and an error outside that list, such as ErrInvalidKey alone, gives
    /// ErrUnknown.
    /// </summary>
    static async Task<Result> Combine(IEnumerable<AssetDownloadingRecord> records)
    {
        var results = await Task.WhenAll(records.Select(record => record.Task));
        if (results.All(result => result.IsSuccess()))
            return results.Contains(Result.Success) ? Result.Success : Result.SuccessZeroSize;
        return ErrorsByWeight.FirstOrDefault(error => results.Contains(error), Result.ErrUnknown);
    }
}

public sealed class AssetDownloadingCollection
{
    readonly List<AssetDownloadingRecord> collection = [];

    public void Add(AssetDownloadingRecord record) => collection.Add(record);

    public bool Remove(AssetDownloadingRecord record) => collection.Remove(record);

    public void Remove(DownloadTag tag) => collection.RemoveAll(record => record.Tag == tag);

    public List<AssetDownloadingRecord> Get(Predicate<AssetDownloadingRecord>? condition = null) =>
        collection.FindAll(condition ?? (_ => true));

    public AssetDownloadingRecord? Merge(Predicate<AssetDownloadingRecord>? condition = null) =>
        AssetDownloadingRecord.Merge(Get(condition));
}
