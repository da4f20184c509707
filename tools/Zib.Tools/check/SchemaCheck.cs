using Korvane.Zib.Content;

namespace Korvane.Zib.Tools.Check;

/// <summary>Tables and texts are valid YAML and fit their messages.</summary>
sealed class SchemaCheck : IContentCheck
{
    public IEnumerable<ContentError> Run(CheckedContent content) => content.ReadErrors;
}
