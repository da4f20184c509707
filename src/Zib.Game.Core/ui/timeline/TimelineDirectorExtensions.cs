/*
 * Controls where a director's play head starts, jumps and ends. Playing a window and playing at a
 * custom pace both rely on a TimelineDirectorHelper attached to the director: the first listens to
 * its Updated event, the second sets its times and scale. Jumps by name look through unmuted
 * tracks with ClipsNamed and finish in SeekLast.
 */
namespace Korvane.Zib.UI;

/// <summary>Ways to play, jump in and end a timeline.</summary>
public static partial class TimelineDirectorExtensions
{
    /// <summary>
    /// Marks a start or end that was not given, since null is not used for it.
    /// </summary>
    const double NoTime = -1;

    extension(TimelineDirector director)
    {
        /// <summary>Shows the timeline at a time, then stops it.</summary>
        public void Reset(double time = 0)
        {
            director.Seek((float)time);
            director.Stop();
        }

        /// <summary>Stops first, so that no mark fires on the way.</summary>
        public void Reset2(double time = 0)
        {
            director.Stop();
            director.Seek((float)time);
        }

        // Shows the last frame and then stops.
        public void End() => director.Reset(director.Duration);

        /// <param name="force">Shows the first frame at once.</param>
        public void Play(double start, bool force = false)
        {
            director.Time = (float)start;
            if (force)
                director.Evaluate();
            director.Play();
        }

        /// <summary>Plays a window of the timeline, in place of any earlier one.</summary>
        /// <param name="pauseOrStop">True pauses at the end of the window, false stops.</param>
        public void Play(double start, double end, bool force = false, bool pauseOrStop = true)
        {
            var helper = director.GetOrAdd<TimelineDirectorHelper>();
            // An earlier window that never reached its end is still listening, and would otherwise
            // cut this one short at its own end.
            foreach (var earlier in helper.RegisteredActions)
                helper.Updated -= earlier;
            // Listens before playback starts, so that no update is missed.
            helper.Updated += Watch;
            if (!director.Owner.IsActiveInHierarchy)
                Log.Warning($"The director of '{director.Owner.Name}' is not active.");
            director.Play(start, force);

            void Watch(double time)
            {
                // The end is narrowed to float to match times that were stored as float: 0.7
                // becomes about 0.69999999, which would never reach the double 0.7.
                if (time < (float)end)
                    return;
                // Stops listening first, so the window ends only once.
                helper.Updated -= Watch;
                if (pauseOrStop)
                    director.Pause();
                else
                    director.Stop();
            }
        }

        /// <summary>Puts the director under manual update for good, and has its helper move it at this pace.</summary>
        public void PlayTimeScale(float timeScale, double start = NoTime, double end = NoTime)
        {
            director.IsManual = true;
            var helper = director.GetOrAdd<TimelineDirectorHelper>();
            // Seeks and records the start together. A time left out keeps whatever the helper
            // already holds.
            if (IsGiven(start))
                director.Seek((float)(helper.StartTime = start));
            if (IsGiven(end))
                helper.EndTime = end;
            helper.TimeScale = timeScale;
        }

        public void Play(string trackName, string clipName)
        {
            // A missing track leaves the play head where it is and still plays, whereas a track
            // without the clip plays from 0.
            if (FindClips(director, trackName, clipName) is { } clips)
                SeekLast(director, clips);
            director.Play();
        }

        public void JumpTo(string trackName, string clipName)
        {
            if (FindClips(director, trackName, clipName) is not { } clips)
                return;
            if (clips.Count > 1)
                Log.Warning($"There are multiple {clips.Count} tracks & clips to jump to ??");
            // Only a warning: the seek below still happens and goes to the start of the timeline.
            if (clips.Count == 0)
                Log.Warning($"Clip {clipName} of track {trackName} not found ???");
            SeekLast(director, clips);
        }

        // Searches every unmuted track, so the same clip name on two tracks counts as two matches.
        public void JumpTo(string clipName)
        {
            var clips = ClipsNamed(AudibleTracks(director), clipName);
            if (clips.Count > 1)
                Log.Warning($"There are multiple {clips.Count} tracks & clips {clipName} to jump to ???");
            if (clips.Count == 0)
                Log.Warning($"Clip {clipName} not found ???");
            SeekLast(director, clips);
        }

        /// <summary>Calls back the next time that the director stops.</summary>
        public void AddOnceCompleteListener(Action? callback)
        {
            director.Stopped += DirectorOnStopped;

            void DirectorOnStopped(TimelineDirector stopped)
            {
                // Removed before the callback runs, so a callback that plays and stops the
                // director again is not called a second time.
                stopped.Stopped -= DirectorOnStopped;
                callback?.Invoke();
            }
        }
    }

    /// <summary>
    /// Compares with a small tolerance instead of exact equality. Zero counts as given, while -1
    /// does not.
    /// </summary>
    static bool IsGiven(double time) => Math.Abs(time - NoTime) > 0.001;

    /// <summary>
    /// Clips on muted tracks cannot be found by name, because the searches start from here.
    /// </summary>
    static IEnumerable<TimelineTrack> AudibleTracks(TimelineDirector director) => OutputsOf(director).Where(track => !track.Muted);

    static List<TimelineClip> ClipsNamed(IEnumerable<TimelineTrack> tracks, string name) =>
        [.. tracks.SelectMany(track => track.Clips).Where(clip => clip.DisplayName == name)];

    /// <summary>
    /// Null means that no unmuted track has the name; an empty list means that the track lacks the
    /// clip. Callers treat the two differently.
    /// </summary>
    static List<TimelineClip>? FindClips(TimelineDirector director, string trackName, string clipName)
    {
        var tracks = AudibleTracks(director).Where(track => track.Name == trackName).ToList();
        if (tracks.Count > 0)
            return ClipsNamed(tracks, clipName);
        Log.Error($"No track name {trackName} found !");
        return null;
    }

    /// <summary>
    /// Last means last in track and clip order, not latest in time: matches at 5 and then 2 seconds
    /// seek to 2. An empty list seeks to 0.
    /// </summary>
    static void SeekLast(TimelineDirector director, List<TimelineClip> clips) => director.Seek(clips.LastOrDefault()?.Start ?? 0);
}
