/*
 * Looks up a recipe for each AudioId but the lowest, and reports the host's own errors along with
 * the missing sounds.
 */
using Korvane.Zib.Content;
using Korvane.Zib.UI;

namespace Korvane.Zib.Tools.Check;

/// <summary>Every sound that the game can ask for has a recipe that can be played.</summary>
sealed class SoundCheck : IContentCheck
{
    public IEnumerable<ContentError> Run(CheckedContent content)
    {
        using var host = new HeadlessHost(configure: options => options with { ContentPath = content.Folder });
        // The order matters: the lookups run first, so that UnexpectedErrors, read after them,
        // includes what they raised.
        List<string> mistakes =
        [
            .. from id in Enum.GetValues<AudioId>().Skip(1)
               let name = AudioDataReference.GetAudioNameByID(id)
               where Sounds.Find(name) == null
               select $"there is no sound '{name}' for {id}",
            .. host.UnexpectedErrors,
        ];
        host.AllowError("");
        return mistakes.Select(mistake => new ContentError(new ContentPlace("sounds"), "", mistake));
    }
}
