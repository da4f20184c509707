using System.Text.Json;
using System.Text.Json.Nodes;

namespace Korvane.Zib.Server;

/// <summary>
/// The ads table's limits, kept on the server: a video's reward is paid only while one of the placements that offers it has a view
/// left in its cycle and is past its cool-down. The server cannot tell which placement a reward was watched in, so it counts a
/// view for any placement that offers it, as long as every view of the cycles can still be given a placement of its own.
/// </summary>
sealed class AdLimits
{
    /// <summary>The placement of the video that adds to a win. It pays for itself, under its own id.</summary>
    public const string WinVideo = "ad_double_reward";

    readonly IReadOnlyList<Placement> placements;

    public AdLimits(AdsBlueprint table) => placements = [.. table.Ads.Select(Placement.Of)];

    /// <summary>How much the video after a win multiplies what the win collected.</summary>
    public float WinMultiplier => placements.FirstOrDefault(placement => placement.Id == WinVideo)?.Multiplier ?? 1;

    /// <summary>Whether the reward is paid for by watching a video.</summary>
    public bool IsPaidByVideo(string reward) => placements.Any(placement => placement.Rewards.Contains(reward));

    /// <summary>Counts one view that pays for the reward, or refuses it.</summary>
    public void Take(List<AdWatch> watches, string reward, long now)
    {
        var payers = placements.Where(placement => placement.Rewards.Contains(reward) && placement.Limit > 0).ToList();
        Refusal.Unless(payers.Count > 0, RefusalCode.TooMany, "No video pays for that.");
        watches.RemoveAll(watch => !placements.Any(placement => placement.Rewards.Contains(watch.Reward) && placement.Counts(watch, now)));

        // A view that only one placement can have paid for was watched there, so that placement's cool-down runs from it.
        Refusal.Unless(payers.Any(placement => watches
                .Where(watch => placements.Count(other => other.Rewards.Contains(watch.Reward)) == 1 && placement.Rewards.Contains(watch.Reward))
                .All(watch => now >= watch.Time + placement.Duration)),
            RefusalCode.TooMany,
            "The video is still cooling down.");
        var view = new AdWatch(reward, now);
        Refusal.Unless(CanPlace([.. watches, view], now), RefusalCode.TooMany, "No more videos in this cycle.");
        watches.Add(view);
    }

    // Gives each view a placement that offers its reward, counts it in its cycle and has a view left: augmenting paths.
    bool CanPlace(IReadOnlyList<AdWatch> views, long now)
    {
        var placed = new Dictionary<int, List<int>>();
        return views.Index().All(view => Place(view.Index, []));

        bool Place(int view, HashSet<int> tried)
        {
            foreach (var (index, placement) in placements.Index())
            {
                if (!placement.Rewards.Contains(views[view].Reward) || !placement.Counts(views[view], now) || !tried.Add(index))
                    continue;
                var taken = placed.TryGetValue(index, out var list) ? list : placed[index] = [];
                if (taken.Count < placement.Limit)
                {
                    taken.Add(view);
                    return true;
                }
                foreach (var other in taken.ToList())
                {
                    if (!Place(other, tried))
                        continue;
                    taken[taken.IndexOf(other)] = view;
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>A variant may allow more: the server takes the most that any of them allows.</summary>
    sealed record Placement(string Id, int Limit, long Duration, long Start, long Cycle, HashSet<string> Rewards, float Multiplier)
    {
        public static Placement Of(AdsProto row)
        {
            var variants = row.Variants.Values;
            var settings = variants.Select(variant => variant.MiscParams).Prepend(row.MiscParams).Select(Parse).ToList();
            return new Placement(
                row.Id,
                variants.Select(variant => variant.Limit).Append(row.Limit).Max(),
                variants.Select(variant => variant.Duration).Append(row.Duration).Min(),
                row.StartTime,
                row.Cycle,
                [row.Id, .. settings.SelectMany(setting => Names(setting?["RewardPackages"]))],
                settings.Select(setting => setting?["Multiplier"] is JsonValue value && value.TryGetValue(out float factor) ? factor : 1)
                    .Max());
        }

        /// <summary>Whether the view is in the placement's current cycle. Without a cycle every view counts for good.</summary>
        public bool Counts(AdWatch view, long now) =>
            Cycle <= 0 || view.Time >= Start + (long)Math.Floor((double)(now - Start) / Cycle) * Cycle;

        static JsonNode? Parse(string settings)
        {
            try
            {
                return settings == "" ? null : JsonNode.Parse(settings);
            }
            catch (JsonException)
            {
                return null;
            }
        }

        // A list of packages, or a list of ladders of them.
        static IEnumerable<string> Names(JsonNode? node) => node switch
        {
            JsonArray items => items.SelectMany(Names),
            JsonValue value when value.TryGetValue(out string? name) => [name],
            _ => [],
        };
    }
}
