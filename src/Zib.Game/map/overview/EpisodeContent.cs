/*
 * Wraps each path of PathDataManager in a package for the overview. Initialize fills the list once
 * and then moves Status to Initialized; reading Packages, as GetPackage does, triggers it on
 * demand. The path table has to be loaded before that, since it is not read again.
 */
namespace Korvane.Zib.Episode;

public enum EpisodeInitStatus : byte { NotInitialized, Loading, Initialized }

public interface IEpisodePackage
{
    PathData BlueprintData { get; }
}

public interface IEpisodeContent
{
    IReadOnlyList<IEpisodePackage> Packages { get; }
    ReactiveProperty<EpisodeInitStatus> Status { get; }

    void Initialize();
    IEpisodePackage? GetPackage(string packageName);
}

public sealed record EpisodePackage(PathData BlueprintData) : IEpisodePackage;

/// <summary>The episodes of the overview, in the order in which the table has them.</summary>
public sealed class EpisodeContent : IEpisodeContent
{
    readonly List<IEpisodePackage> packages = [];

    public ReactiveProperty<EpisodeInitStatus> Status { get; } = new();

    public IReadOnlyList<IEpisodePackage> Packages
    {
        get
        {
            if (Status.Value != EpisodeInitStatus.Initialized)
                Initialize();
            return packages;
        }
    }

    public void Initialize()
    {
        Log.Info($"Init episode, status = {Status.Value} data loaded");
        // A second pass would add each package twice.
        if (Status.Value == EpisodeInitStatus.Initialized)
            return;
        packages.AddRange(Resolve<PathDataManager>().Data.Items.Values.Select(path => new EpisodePackage(path)));
        // Set after the list is filled, so that whoever listens to Status finds the packages
        // complete.
        Status.Value = EpisodeInitStatus.Initialized;
    }

    /// <summary>
    /// Compares with the path's Id, not its EventId; a miss is logged and gives null.
    /// </summary>
    public IEpisodePackage? GetPackage(string packageName)
    {
        var found = Packages.FirstOrDefault(package => package.BlueprintData.Id == packageName);
        if (found is null)
            Log.Error($"Package {packageName} not found??");
        return found;
    }
}
