using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Morvale.Engine;

/// <summary>Sums all voices for the sound device, which calls <see cref="Mix"/> on its own thread.</summary>
public static class AudioMixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    private const float Knee = 0.7f;
    private static readonly ConcurrentQueue<Voice> Arrivals = new();
    private static readonly List<VoicePlayer> Players = [];

    /// <summary>Set by the host while a device pulls sound; without one, nothing is queued or decoded.</summary>
    public static bool HasDevice { get; set; }

    /// <summary>Holds every sound where it is.</summary>
    public static bool IsPaused { get; set; }

    /// <summary>Fills the buffer with interleaved stereo samples. A minimised game is silent.</summary>
    public static void Mix(Span<float> samples)
    {
        samples.Clear();
        if (IsPaused || GameLoop.IsPaused) return;
        while (Arrivals.TryDequeue(out var voice)) Players.Add(new VoicePlayer(voice));

        var frames = MemoryMarshal.Cast<float, Vector2>(samples);
        for (var i = Players.Count - 1; i >= 0; i--)
        {
            if (Players[i].MixInto(frames)) continue;
            Players[i].Dispose();
            Players.RemoveAt(i);
        }

        foreach (ref var sample in samples) sample = Limit(sample);
    }

    internal static void Add(Voice voice)
    {
        if (HasDevice) Arrivals.Enqueue(voice);
    }

    /// <summary>Bends loud sums softly under full scale instead of cutting them off.</summary>
    private static float Limit(float sample)
    {
        var excess = MathF.Abs(sample) - Knee;
        return excess <= 0 ? sample : MathF.CopySign(Knee + (1 - Knee) * MathF.Tanh(excess / (1 - Knee)), sample);
    }
}
