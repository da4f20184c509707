/*
 * Starts a headless host on the content folder, then looks up the addresses that each objects row
 * names, giving one error for each that is not found.
 */
using Korvane.Zib.Blueprint.Proto;
using Korvane.Zib.Content;

namespace Korvane.Zib.Tools.Check;

/// <summary>The templates, effects and picture that a row of the objects table names exist.</summary>
sealed class PieceCheck : IContentCheck
{
    public IEnumerable<ContentError> Run(CheckedContent content)
    {
        // The collection expression below runs the query to its end before the host is disposed; a
        // lazy query would do its lookups afterwards.
        using var host = new HeadlessHost(configure: options => options with { ContentPath = content.Folder });
        return
        [
            .. from row in content.Tables.Table<ObjectsBlueprint>().Items
               from mistake in Mistakes(row.Value)
               select content.Tables.ErrorAt<ObjectsBlueprint>(row.Key, mistake),
        ];
    }

    /// <summary>
    /// An empty address or picture name means that the row names none, and is passed over.
    /// </summary>
    static IEnumerable<string> Mistakes(ObjectData piece)
    {
        string[] templates = [piece.AssetPath, piece.DestroyEffectAsset, piece.SpawnEffectAsset, piece.ActiveEffectAsset];
        foreach (var address in templates.Where(address => address != "" && Templates.Find(address) == null))
            yield return $"there is no template '{address}'";
        if (piece.SpriteName != "" && Sprites.Find(piece.SpriteName) == null)
            yield return $"there is no picture '{piece.SpriteName}'";
    }
}
