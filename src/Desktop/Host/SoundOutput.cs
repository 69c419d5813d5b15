using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dimward.Desktop;

/// <summary>Plays the mixer on the sound device. Without one it does nothing, and the game runs in silence.</summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    private const int Channels = 2;
    private const int BitsPerSample = 32;

    // The device's callback carries no state of ours.
    private static Mixer? playing;

    private readonly Raylib_cs.AudioStream? stream;

    public SoundOutput(Mixer mixer)
    {
        QuietenDeviceSearch();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            playing = mixer;
            stream = Raylib.LoadAudioStream(Mixer.SampleRate, BitsPerSample, Channels);
            Raylib.SetAudioStreamCallback(stream.Value, &Fill);
            Raylib.PlayAudioStream(stream.Value);
        }
    }

    public void Dispose()
    {
        if (stream is { } open)
        {
            Raylib.UnloadAudioStream(open);
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>On Linux without a sound card, the system's sound library would print dozens of complaints.</summary>
    private static void QuietenDeviceSearch()
    {
        if (NativeLibrary.TryLoad("libasound.so.2", out var library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&IgnoreComplaint);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreComplaint()
    {
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* samples, uint frames) => playing?.Mix(new Span<float>(samples, (int)frames * Channels));
}
