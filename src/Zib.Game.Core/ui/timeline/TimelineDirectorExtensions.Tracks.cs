/*
 * Finds a director's tracks by name or index, and binds, mutes or adjusts them. Lookups by name go
 * through TimelineOf, which warns when the director has no timeline; lookups by index go through
 * OutputsOf, which gives an empty list instead. The muting methods share Mute, and the two setters
 * share FirstTemplate, so a track that is not found is logged rather than thrown.
 */
using Korvane.Core.Timeline;

namespace Korvane.Zib.UI;

public static partial class TimelineDirectorExtensions
{
    extension(TimelineDirector director)
    {
        public TimelineTrack? GetOutputTrack(string name) => TimelineOf(director)?.Find(name);

        // The cast throws when the track exists but is of another type; null means only that none
        // was found.
        public T? GetOutputTrack<T>(string name) where T : TimelineTrack => (T?)director.GetOutputTrack(name);

        // An index outside the list gives null.
        public T? GetOutputTrack<T>(int index) where T : TimelineTrack => (T?)OutputsOf(director).ElementAtOrDefault(index);

        public TrackGroup? GetGroupTrack(string name) => TimelineOf(director)?.FindGroup(name);

        public void Bind(IReadOnlyList<int>? indices, IReadOnlyList<object?>? targets)
        {
            // Null targets are caught here too, because a count never equals a null count.
            if (indices is null || indices.Count != targets?.Count)
            {
                Log.Error("Input data error, can't bind..");
                return;
            }
            // Pairs by position: indices 0 and 2 with targets A and B bind A to 0 and B to 2.
            foreach (var (index, target) in indices.Zip(targets))
                director.Bind(index, target);
        }

        public void MuteTrack(string trackName, bool mute) =>
            Mute(director.GetOutputTrack(trackName), mute, $"Can't find track {trackName}");

        public void MuteTrack(int index, bool mute) =>
            Mute(director.GetOutputTrack<TimelineTrack>(index), mute, $"Can't get track index {index}");

        public void MuteGroup(string groupName, bool mute)
        {
            var group = director.GetGroupTrack(groupName);
            foreach (var track in group?.Tracks ?? [])
                track.Muted = mute;
            // Mutes the group itself after its tracks. For a missing group the loop above has
            // nothing to do, and this call logs the error.
            Mute(group, mute, $"Can't find group track {groupName}");
        }

        /// <summary>Takes effect with the next play from a stop.</summary>
        public void SetUICounter(string trackName, int start, int end, string format = "{0}")
        {
            // Changes the clip's template, not the behaviour already running, which is a copy made
            // when the director built.
            if (FirstTemplate<UITextCounterBehaviour>(director, trackName) is { } counter)
                (counter.startValue, counter.endValue, counter.format) = (start, end, format);
        }

        /// <summary>Takes effect with the next play from a stop.</summary>
        public void SetSlider(string trackName, float start, float end)
        {
            if (FirstTemplate<SliderBehaviour>(director, trackName) is { } slider)
                (slider.startValue, slider.endValue) = (start, end);
        }
    }

    static IReadOnlyList<TimelineTrack> OutputsOf(TimelineDirector director) => director.Timeline?.Outputs ?? [];

    static Timeline? TimelineOf(TimelineDirector director)
    {
        if (director.Timeline is null)
            Log.Warning($"{director} has no timeline.");
        return director.Timeline;
    }

    static void Mute(TimelineTrack? track, bool mute, string errorIfMissing)
    {
        if (track is null)
            Log.Error(errorIfMissing);
        else
            track.Muted = mute;
    }

    static T? FirstTemplate<T>(TimelineDirector director, string trackName) where T : TimelineBehaviour, new()
    {
        // Matches only when the track's first clip has a template of exactly this kind. A missing
        // track, a track without clips and a first clip of another kind all end in the same error.
        if (director.GetOutputTrack(trackName)?.Clips is [TemplateClip<T> clip, ..])
            return clip.Template;
        Log.Error($"Can not get output track {trackName}");
        return null;
    }
}
