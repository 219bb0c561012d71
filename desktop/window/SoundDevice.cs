/*
 * Opens SDL's default playback device and feeds it from AudioMixer. TryOpen creates a stream with
 * Pull as its callback, and the constructor raises the mixer's HasDevice flag before it starts the
 * stream. SDL then calls Pull as the stream needs data, until Dispose lowers the flag and destroys
 * the stream.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Morvale.Desktop;

/// <summary>The default sound output, which pulls from the engine's mixer on a thread of its own.</summary>
internal sealed unsafe class SoundDevice : IDisposable
{
    private const int BytesPerFrame = AudioMixer.Channels * sizeof(float);
    private const int FramesPerChunk = 512;

    private readonly SDL_AudioStream* stream;

    private SoundDevice(SDL_AudioStream* stream)
    {
        this.stream = stream;
        AudioMixer.HasDevice = true;
        // SDL opens such a stream paused, so nothing is pulled before this call.
        SDL_ResumeAudioStreamDevice(stream);
    }

    /// <summary>Null on a machine without sound, where the game runs on in silence.</summary>
    public static SoundDevice? TryOpen()
    {
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = AudioMixer.Channels, freq = AudioMixer.SampleRate };
        var stream = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)
            ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Pull, 0)
            : null;
        if (stream != null) return new SoundDevice(stream);

        Log.Info($"Playing without sound: {SDL_GetError()}");
        return null;
    }

    public void Dispose()
    {
        AudioMixer.HasDevice = false;
        // This also closes the device, which SDL opened together with the stream.
        SDL_DestroyAudioStream(stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Pull(nint userData, SDL_AudioStream* stream, int neededBytes, int totalBytes)
    {
        var chunk = stackalloc float[FramesPerChunk * AudioMixer.Channels];
        try
        {
            // Rounds up to whole frames of 8 bytes: 4100 bytes make 513 frames, mixed as 512 and
            // then 1. A request for 0 bytes mixes nothing.
            for (var left = (neededBytes + BytesPerFrame - 1) / BytesPerFrame; left > 0; left -= FramesPerChunk)
            {
                var frames = Math.Min(left, FramesPerChunk);
                AudioMixer.Mix(new Span<float>(chunk, frames * AudioMixer.Channels));
                // SDL copies the samples, so the next round can reuse the chunk.
                SDL_PutAudioStreamData(stream, (nint)chunk, frames * BytesPerFrame);
            }
        }
        catch (Exception exception)
        {
            // An exception that left this callback would end the process.
            MainThread.Post(() => Log.Exception(exception, "Mixing sound"));
        }
    }
}
