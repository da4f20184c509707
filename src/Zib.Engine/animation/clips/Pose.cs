namespace Zib.Engine.Animation;

/// <summary>A clip with its paths looked up under one object. A track whose object is missing has no channel.</summary>
sealed record BoundClip(Clip Clip, PoseChannel?[] Channels);

/// <summary>Mixes clips in passes, each laid over the one before, and writes the result to the objects once.</summary>
sealed class Pose
{
    readonly Dictionary<(object Target, object Property), PoseChannel> channelsByTarget = [];
    readonly Dictionary<(Clip, SceneObject), BoundClip> clips = [];
    readonly List<PoseChannel> channels = [];
    long pass, firstPass;

    /// <summary>A path, or else the name of any descendant; "" is the root itself.</summary>
    public static SceneObject? Locate(SceneObject root, string path) => path.Length == 0 ? root : root.Find(path) ?? Descendant(root, path);

    public BoundClip Bind(Clip clip, SceneObject root)
    {
        if (!clips.TryGetValue((clip, root), out var bound))
            clips[(clip, root)] = bound = new BoundClip(clip, [.. clip.Tracks.Select(track => ChannelFor(track, clip, root))]);
        return bound;
    }

    /// <summary>Looks paths up afresh from now on.</summary>
    public void ForgetPaths() => clips.Clear();

    public void Begin() => firstPass = ++pass;

    public void NextPass() => pass++;

    /// <param name="yielding">Leaves alone whatever an earlier pass has animated.</param>
    public void Mix(BoundClip bound, float time, float weight = 1, bool yielding = false)
    {
        var tracks = bound.Clip.Tracks;
        for (var i = 0; i < tracks.Length; i++)
        {
            if (bound.Channels[i] is { } channel && Touch(channel) && (!yielding || channel.FirstPass == pass))
                tracks[i].Mix(channel, time, weight);
        }
    }

    /// <param name="restoring">Whether what is no longer animated goes back to its rest value.</param>
    public void Write(bool restoring = true)
    {
        for (var i = 0; i < channels.Count; i++)
        {
            var channel = channels[i];
            var isAnimated = channel.LastPass >= firstPass;
            if (!channel.IsHeld || !(isAnimated || restoring))
                continue;
            if (!isAnimated)
            {
                channel.IsHeld = false;
                channel.StartFromRest();
            }
            if (channel.IsAlive)
                channel.Write();
        }
    }

    public void Restore()
    {
        Begin();
        Write();
    }

    bool Touch(PoseChannel channel)
    {
        if (channel.LastPass == pass)
            return true;
        if (!channel.IsHeld)
        {
            if (!channel.IsAlive)
                return false;
            channel.IsHeld = true;
            channel.ReadRest();
        }
        if (channel.LastPass < firstPass)
        {
            channel.FirstPass = pass;
            channel.StartFromRest();
        }
        channel.LastPass = pass;
        channel.StartPass();
        return true;
    }

    PoseChannel? ChannelFor(KeyTrack track, Clip clip, SceneObject root)
    {
        if (Locate(root, track.Path) is not { } sceneObject || track.Property.TargetOn(sceneObject) is not { } target)
        {
            Log.Warning($"Clip '{clip.Name}' finds no {track.Property.Id} to animate at '{track.Path}' under '{root.Name}'.");
            return null;
        }
        if (!channelsByTarget.TryGetValue((target, track.Property.Id), out var channel))
            channels.Add(channelsByTarget[(target, track.Property.Id)] = channel = track.Property.CreateChannel(sceneObject, target));
        return channel;
    }

    static SceneObject? Descendant(SceneObject parent, string path)
    {
        foreach (var child in parent.Children)
        {
            if ((child.Find(path) ?? Descendant(child, path)) is { } found)
                return found;
        }
        return null;
    }
}
