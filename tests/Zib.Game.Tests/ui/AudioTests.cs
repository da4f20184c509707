/*
 * Plays real game sounds through the mixer and checks what comes out: the samples themselves, the
 * fades, the counts of loaded sounds and what is left once a sound ends. The tests share the
 * player behind AudioManager.Instance, whose owner object has a child for each sound in play, so
 * counting the children tells what still lives. Sounds load and end over frames, which is why the
 * host is stepped or advanced between a call and its check.
 */
using Korvane.Zib.UI;

namespace Korvane.Zib.Tests.UI;

public sealed class AudioTests : GameTest
{
    public AudioTests() => Container.RegisterSingleton<IBundleManager, AABundleManager>();

    static AudioManager Audio => AudioManager.Instance;

    [Fact]
    public void Every_id_has_a_sound_that_is_neither_silent_nor_clipped_and_does_not_click()
    {
        // The first value of the enum is left out of the check.
        Assert.All(Enum.GetValues<AudioId>().Skip(1), id =>
        {
            var sound = Sounds.Find(AudioDataReference.GetAudioNameByID(id));
            Assert.NotNull(sound);
            Assert.InRange(sound.Samples.Max(MathF.Abs), 0.03f, 0.91f);
            var steepestStep = sound.Samples.Zip(sound.Samples.Skip(1), (a, b) => MathF.Abs(a - b)).Max();
            // A loop runs from its last sample straight into its first, so that jump may be no
            // larger than the steepest step between neighbours; a sound played once only has to
            // end within 0.005 of where it began.
            Assert.InRange(MathF.Abs(sound.Samples[^1] - sound.Samples[0]), 0, sound.IsLoop ? steepestStep : 0.005f);
        });
    }

    [Fact]
    public void Music_fades_in_to_its_own_volume_reaches_the_device_and_is_gone_after_fading_out()
    {
        Mixer.Current.HasOutput = true;
        Audio.PlayAudioBGM(AudioId.HOME_BACKGROUND_MUSIC, loop: true, 1);
        // The same music is asked for twice, and its source must still come to 0.2 and not beyond.
        Audio.PlayAudioBGM(AudioId.HOME_BACKGROUND_MUSIC, loop: true, 1);
        Host.Advance(2);
        Assert.Equal(0.2f, Audio.GetAudioInfo(AudioType.BGM, AudioId.HOME_BACKGROUND_MUSIC)!.GetAudioSource().Volume);
        Assert.True(Loudness() > 0.01f);

        Audio.StopAllAudioBGM(1);
        Assert.False(Audio.IsAudioPlaying(AudioId.HOME_BACKGROUND_MUSIC));
        Host.Advance(1.1f);
        // This buffer is thrown away, as it may still hold the tail of the fade; the next one must
        // be wholly silent.
        Loudness();
        Assert.Equal(0, Loudness());
        Assert.Empty(Audio.Owner.Children);
    }

    [Fact]
    public void Only_the_newer_of_two_starts_is_stopped_and_a_switched_off_sound_does_not_start()
    {
        Audio.PlayAudioSFX(AudioId.COLLECTION_COMPLETE);
        Host.Step(2);
        Audio.PlayAudioSFX(AudioId.COLLECTION_COMPLETE);
        Audio.CanActiveSound(false);
        Audio.PlayAudioSFX(AudioId.COLLECTION_COMPLETE);
        // Two starts count, since the third came after sound was switched off.
        Assert.Equal(2, Audio.TotalSameAudiosLoaded(AudioId.COLLECTION_COMPLETE, AudioType.SFX));

        Audio.StopAllAudioSFX();
        Host.Step();
        // The stop took one of the two; the older plays on and leaves by itself within the next
        // two seconds.
        Assert.Single(Audio.Owner.Children);
        Host.Advance(2);
        Assert.Empty(Audio.Owner.Children);
    }

    [Fact]
    public void A_sound_asked_for_between_the_sessions_of_a_soft_restart_is_not_played()
    {
        // As the restart leaves the container, before the next session has registered its services.
        Container.Reset();
        Audio.PlayAudioSFX(AudioId.COLLECTION_COMPLETE);
        Host.Step();
        Assert.Empty(Audio.Owner.Children);
    }

    [Fact]
    public void A_sound_that_loads_after_its_player_has_gone_is_not_started()
    {
        // As when a restart takes the player down while a sound that it asked for is still loading.
        var first = Audio;
        first.PlayAudioSFX(AudioId.COLLECTION_COMPLETE);
        // No frame has run since the request, so the load can only finish after the owner is gone.
        first.Owner.DestroyNow();
        Host.Step(5);
        Assert.False(first.IsAudioLoaded(AudioType.SFX, AudioId.COLLECTION_COMPLETE));
    }

    static float Loudness()
    {
        var samples = new float[4096];
        Mixer.Current.Fill(samples);
        return samples.Max(MathF.Abs);
    }
}
