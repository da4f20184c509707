namespace Korvane.Zib.Episode;

/// <summary>A place on the map: one node of one episode.</summary>
public readonly record struct NodeValue(string EpisodeId, int NodeId)
{
    public const char DELIM = '-';

    public static readonly NodeValue DEFAULT = new("", -1);

    public bool IsValid => !string.IsNullOrEmpty(EpisodeId) && NodeId >= 0;

    public override string ToString() => FormattableString.Invariant($"{EpisodeId}{DELIM}{NodeId}");
}
