using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zib.Desktop.Window;

/// <summary>The sound device, pulling from the engine's mixer on its own thread.</summary>
sealed unsafe class Speaker : IDisposable
{
    // The device's callback carries no state, and a process has one speaker.
    static Mixer? mixer;

    readonly AudioStream stream;

    Speaker(Mixer source)
    {
        mixer = source;
        mixer.HasOutput = true;
        stream = Raylib.LoadAudioStream(Synthesizer.SampleRate, sampleSize: 32, channels: 1);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Opens the system's sound device, the slow part of opening the speaker: it needs no run.</summary>
    /// <returns>Whether there is one.</returns>
    public static bool OpenDevice()
    {
        HushSoundLibrary();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>Plays the run's sounds through the device that <see cref="OpenDevice"/> opened. None when the machine has no sound
    /// device: the game then plays silently.</summary>
    public static Speaker? Open(bool hasDevice)
    {
        if (hasDevice)
            return new Speaker(Mixer.Current);
        Log.Info("There is no sound device, so the game is silent.");
        return null;
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        mixer = null;
    }

    // On a machine without a sound card, Linux's library prints dozens of lines that read like a crash.
    static void HushSoundLibrary()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library))
            return;
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&IgnoreComplaint);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void IgnoreComplaint()
    {
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames) => mixer?.Fill(new Span<float>(buffer, (int)frames));
}
