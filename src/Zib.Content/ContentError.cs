namespace Korvane.Zib.Content;

/// <summary>A place in the content: a file relative to the content folder, and its line where that is known.</summary>
public readonly record struct ContentPlace(string File, int Line = 0)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}" : File;
}

/// <summary>A mistake in the content. <paramref name="Row"/> is empty when it is in no particular row.</summary>
public sealed record ContentError(ContentPlace Place, string Row, string Message)
{
    public override string ToString() => Row == "" ? $"{Place}: {Message}" : $"{Place}: {Row}: {Message}";
}

public sealed class ContentException(IReadOnlyList<ContentError> errors) : Exception(string.Join('\n', errors))
{
    public IReadOnlyList<ContentError> Errors => errors;
}
