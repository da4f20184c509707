/*
 * Plays one clip on its own sound player, then destroys the scene object that holds it. LoadSound
 * must come before PlayAudio, which otherwise logs an error and returns. From there a one-shot
 * ends by a timer, a loop by Stop or DestroyMe. Fades in, fades out and volume changes share one
 * tween, so a new one replaces the last.
 */
namespace Korvane.Zib.UI;

/// <summary>One start of a clip. Its object destroys itself when the clip has ended or was stopped.</summary>
public sealed class AudioInfo : Behaviour
{
    const float ShortestLife = 0.1f;

    readonly SoundPlayer source = new();
    AudioData? row;
    Tween? fade;
    /// <summary>
    /// Set as soon as Stop is called, so that IsPlaying is false during the fade-out and a second
    /// Stop cannot restart it.
    /// </summary>
    bool isStopped;

    public bool IsPausing
    {
        get => source.IsPaused;
        set => source.IsPaused = value;
    }

    public bool IsPlaying => source.IsAlive() && (source.IsPlaying || IsPausing) && !isStopped;

    public SoundPlayer GetAudioSource() => source;

    public void LoadSound(Sound clip, AudioData data) => (source.Sound, row, IsPausing) = (clip, data, false);

    public void PlayAudio(bool loop, float fadeInDuration)
    {
        if (source.Sound is not { } clip || row == null)
        {
            Log.Error("AudioInfo.PlayAudio Play audio audio clip is null");
            return;
        }
        if (fadeInDuration > 0)
            FadeSound(0, row.volume, fadeInDuration, destroyAtEnd: false);
        else
            source.Volume = row.volume;
        (source.Pitch, source.Loops) = (Clock.TimeScale, loop);
        source.Play();
        // A clip under 0.1 seconds gets 0.1 more, so one of 0.05 is destroyed after 0.15. A loop
        // gets no timer.
        if (!loop)
            After(clip.Seconds < ShortestLife ? clip.Seconds + ShortestLife : clip.Seconds, DestroyMe);
    }

    public void FadeSound(float start, float end, float duration, bool destroyAtEnd)
    {
        fade?.Kill();
        source.Volume = start;
        fade = Tween.Float(start, end, duration, volume => source.Volume = volume).For(this).OnComplete(destroyAtEnd ? DestroyMe : null);
    }

    public void Stop(float fadeOutDuration)
    {
        if (!IsPlaying)
            return;
        (IsPausing, isStopped) = (false, true);
        if (fadeOutDuration > 0)
            FadeSound(source.Volume, 0, fadeOutDuration, destroyAtEnd: true);
        else
            DestroyMe();
    }

    /// <summary>
    /// A sound that has ended or is fading out after Stop is not marked as paused.
    /// </summary>
    public void Pause() => IsPausing = IsPlaying;

    public void UnPause() => IsPausing = false;

    public void DestroyMe()
    {
        source.Stop();
        Owner.Destroy();
    }

    [Template("AudioObject")]
    static SceneObject Build(AudioInfo info) => Node("AudioObject", info.source, info);
}
