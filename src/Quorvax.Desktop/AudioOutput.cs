using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quorvax.Desktop;

/// <summary>The default audio device, which pulls the mixer on its own thread so that a slow frame never makes it stutter.</summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    // The device's own thread belongs to no run, so it pulls the mixer that was opened here.
    private static Mixer? playing;

    private readonly SDL_AudioStream* stream;

    private AudioOutput(SDL_AudioStream* stream)
    {
        this.stream = stream;
        Mixer.Output = playing = new();
        SDL_ResumeAudioStreamDevice(stream);
    }

    /// <summary>Null when there is no device; the game then runs silently.</summary>
    public static AudioOutput? TryOpen()
    {
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 2, freq = Mixer.SampleRate };
        var stream = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)
            ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Supply, 0)
            : null;
        if (stream is not null)
            return new(stream);
        Log.Info($"No audio device: {SDL_GetError()}");
        return null;
    }

    public void Dispose()
    {
        SDL_DestroyAudioStream(stream);
        Mixer.Output = playing = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Supply(nint userData, SDL_AudioStream* stream, int bytesWanted, int totalBytes)
    {
        const int Samples = 512;
        var block = stackalloc float[Samples];
        for (; bytesWanted > 0; bytesWanted -= Samples * sizeof(float))
        {
            playing?.Fill(new(block, Samples));
            SDL_PutAudioStreamData(stream, (nint)block, Samples * sizeof(float));
        }
    }
}
