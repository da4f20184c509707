/*
 * Turns piece entries into placed objects. An entry lists its pieces either as a repeated grid or
 * as rows of letters, and both forms yield pairs of name and point. AddPieces takes these one by
 * one, builds each through Piece, and hands it to Add with its scale, angle and, if asked, a
 * mirrored twin. Piece is also what the portals are built with.
 */
using Korvane.Zib.Tutorial;

namespace Korvane.Zib.Board;

public sealed partial class LayoutBuilder
{
    const char Gap = '.';
    const float SweetSpacing = 0.5f;

    /// <summary>
    /// Defaults only: an entry's own 'key' is asked first, and a letter found in neither is used as
    /// the piece's name.
    /// </summary>
    static readonly IReadOnlyDictionary<char, string> Sweets = new Dictionary<char, string>
    {
        ['R'] = "Red",
        ['Y'] = "Yellow",
        ['O'] = "Orange",
        ['G'] = "Green",
        ['B'] = "Blue",
        ['N'] = "Brown",
    };

    /// <summary>The dormant view of a row of the objects table, set up by an entry. None, with a report, if it has none.</summary>
    public SceneObject? Piece(string name, LayoutEntry entry)
    {
        if (!objects.Items.TryGetValue(name, out var row))
        {
            entry.Report($"there is no piece '{name}'");
            return null;
        }
        var piece = Templates.Find(row.AssetPath)?.Build();
        // Also covers a row whose asset path has no template.
        if (piece?.Get<ILayoutPiece>() is not { } view)
        {
            entry.Report($"the piece '{name}' has no view that can be placed");
            return null;
        }
        view.Place(name, entry);
        if (entry.Has("tutorial"))
            piece.With(new TutorialItem { index = entry.Whole("tutorial") });
        // Named after the table's row, not after its template, so several rows can share one
        // template and stay distinct.
        return piece.Named(name);
    }

    static IEnumerable<(string Name, Vector2 Point)> Repeated(LayoutEntry entry)
    {
        // A count of (3, 2) from (0, 4) with the usual step of 0.5 gives X 0, 0.5 and 1 at Y 4 and
        // again at 3.5. Rows go downwards, and a negative count gives none, as Range would throw
        // on it.
        var (name, count, step) = (entry.Text("piece"), entry.Point("count", Vector2.One), entry.Point("step", new(SweetSpacing)));
        return
            from start in entry.Points("at")
            from row in Enumerable.Range(0, Math.Max(0, (int)count.Y))
            from column in Enumerable.Range(0, Math.Max(0, (int)count.X))
            select (name, start + new Vector2(column, -row) * step);
    }

    // Each row is centred, so rows of odd and even length nest as a pile of sweets does.
    static IEnumerable<(string Name, Vector2 Point)> Drawn(LayoutEntry entry)
    {
        var (top, step, key) = (entry.Point("at"), entry.Point("step", new(SweetSpacing)), entry.Entry("key"));
        foreach (var (row, text) in entry.Texts("rows").Index())
        {
            // Spaces are only for reading and take no column, while a '.' keeps its column empty.
            var letters = text.Replace(" ", "");
            foreach (var (column, letter) in letters.Index().Where(cell => cell.Item != Gap))
            {
                var name = key.Text($"{letter}", Sweets.GetValueOrDefault(letter, $"{letter}"));
                // Three letters stand at -0.5, 0 and 0.5 from the middle with a step of 0.5, and
                // two at -0.25 and 0.25. Gaps at either end count towards the width.
                yield return (name, top + new Vector2(column - (letters.Length - 1) / 2f, -row) * step);
            }
        }
    }

    void AddPieces(LayoutEntry entry)
    {
        if (!entry.Has("at"))
            entry.Report("pieces need a place, 'at'");
        var (angle, scale, isMirrored) = (entry.Number("angle"), entry.Number("scale", 1), entry.Flag("mirror"));
        foreach (var (name, point) in entry.Has("rows") ? Drawn(entry) : Repeated(entry))
        {
            Put(name, point, angle);
            // A piece on the centre line would land on itself, so it gets no twin. The angle is
            // negated so that the twin leans the other way.
            if (isMirrored && point.X != 0)
                Put(name, Mirrored(point), -angle);
        }

        void Put(string name, Vector2 point, float degrees)
        {
            if (Piece(name, entry) is not { } piece)
                return;
            // Multiplied, so that a scale the piece was built with is kept.
            piece.LocalScale *= scale;
            // Every copy is added under the same entry, so an 'id' is only accepted on an entry
            // that yields a single piece.
            Add(piece.At(point).Turned(degrees), entry);
        }
    }
}
