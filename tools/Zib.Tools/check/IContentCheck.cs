using Korvane.Zib.Content;

namespace Korvane.Zib.Tools.Check;

/// <summary>One kind of mistake to look for in the content. List it in <see cref="CheckVerb"/>.</summary>
interface IContentCheck
{
    IEnumerable<ContentError> Run(CheckedContent content);
}
