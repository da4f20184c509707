/*
 * Builds every template there is and asks each animation clip in it whether the parts it moves
 * exist under the object it plays on. Clips come from three kinds of player, namely animators,
 * clip players and timeline directors, and are joined into one sequence of root and clip pairs.
 * All misses are gathered before the single assertion, so one failing run names every broken path.
 */
namespace Korvane.Zib.Tests;

/// <summary>A clip that finds nothing at one of its paths leaves that part still, and only says so in the log.</summary>
public sealed class ClipTargetTests : GameTest
{
    // Parts that are added when the object is placed, not when it is built.
    static readonly Dictionary<string, string> MadeLater = new() { ["tile_fan"] = "Gusts" };

    [Fact]
    public void Every_clip_of_every_template_finds_what_it_animates()
    {
        TestTables.Load();
        var misses = new List<string>();
        // Ordinal order keeps the list of misses the same from run to run.
        foreach (var address in Templates.Addresses.Order(StringComparer.Ordinal).ToList())
        {
            var built = Templates.Find(address)!.Build();
            var played =
                from animator in built.GetAllInChildren<Animator>(includeInactive: true)
                from clip in animator.Graph.Clips
                select (Root: animator.Owner, Clip: clip);
            played = played.Concat(
                from player in built.GetAllInChildren<ClipPlayer>(includeInactive: true)
                from clip in player.Clips
                select (Root: player.Owner, Clip: clip));
            // A timeline's clips play on whatever its track is bound to, not on the director's own
            // object. A binding may be an object or a behaviour on one; a track bound to neither
            // is passed over, having no root to search.
            played = played.Concat(
                from director in built.GetAllInChildren<TimelineDirector>(includeInactive: true)
                from track in director.Timeline?.Outputs.OfType<ClipTrack>() ?? []
                let root = director.BindingOf(track) switch { SceneObject bound => bound, Behaviour bound => bound.Owner, _ => null }
                where root != null
                from clip in track.Played
                select (Root: root, Clip: clip));
            // A miss is excused only for the template listed in MadeLater and only for that part:
            // under "tile_fan" a miss that ends in 'Gusts' is dropped, while any other miss there
            // still counts.
            misses.AddRange(
                from each in played
                from miss in each.Clip.Unfound(each.Root)
                where !(MadeLater.TryGetValue(address, out var later) && miss.EndsWith($"'{later}'", StringComparison.Ordinal))
                select $"{address}: '{each.Clip.Name}' finds no {miss} under '{each.Root.Name}'");
        }
        Assert.Empty(misses.Distinct());
    }
}
