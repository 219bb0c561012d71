/*
 * Streams a voice's clip into the mix at the voice's pitch and volume. MixInto calls ReadFrame
 * each time its place passes a source frame, and ReadFrame calls Decode when the buffer is used
 * up. Mixed frames are blended from two neighbouring source frames, so the place, both frames and
 * the level carry over between calls.
 */
using NVorbis;

namespace Morvale.Engine;

/// <summary>Decodes and resamples one voice into the mix.</summary>
internal sealed class VoicePlayer(Voice voice) : IDisposable
{
    /// <summary>Volume changes take about five milliseconds, so that they do not click.</summary>
    private const float GainStep = 1f / 256;

    private readonly float[] decoded = new float[2048];
    private VorbisReader reader = voice.Clip.OpenReader();
    private int decodedCount;
    private int decodedAt;
    private int silentFrames = (int)(voice.Delay * AudioMixer.SampleRate);
    private Vector2 previous;
    private Vector2 next;
    private float between = 1;
    private float? gain;

    /// <summary>Adds this voice to the frames; false once it has ended.</summary>
    public bool MixInto(Span<Vector2> frames)
    {
        if (voice.IsPaused) return !voice.IsStopped;
        var waited = Math.Min(silentFrames, frames.Length);
        silentFrames -= waited;

        var target = voice.IsStopped ? 0 : voice.Gain;
        // Source frames per mixed frame: a 22,050 Hz clip in a 44,100 Hz mix at pitch 1 gives 0.5,
        // so a source frame spans two mixed ones.
        var step = voice.Pitch * reader.SampleRate / AudioMixer.SampleRate;
        var level = gain ?? target;
        foreach (ref var frame in frames[waited..])
        {
            for (; between >= 1; between--)
            {
                if (!ReadFrame()) return false;
            }

            level = Maths.MoveTowards(level, target, GainStep);
            frame += Vector2.Lerp(previous, next, between) * level;
            between += step;
        }

        gain = level;
        // A stopped voice stays until its level has faded to 0, unless it is still waiting out its
        // delay.
        return !voice.IsStopped || (level > 0 && silentFrames == 0);
    }

    public void Dispose() => reader.Dispose();

    private bool ReadFrame()
    {
        if (decodedAt == decodedCount && !Decode()) return false;
        previous = next;
        // With one channel both indices are equal, so mono reaches both sides.
        next = new Vector2(decoded[decodedAt], decoded[decodedAt + reader.Channels - 1]);
        decodedAt += reader.Channels;
        return true;
    }

    private bool Decode()
    {
        decodedAt = 0;
        decodedCount = reader.ReadSamples(decoded, 0, decoded.Length);
        if (decodedCount > 0 || !voice.Loops) return decodedCount > 0;

        reader.Dispose();
        reader = voice.Clip.OpenReader();
        // A clip without samples gives 0 here too and ends, rather than being reopened forever.
        decodedCount = reader.ReadSamples(decoded, 0, decoded.Length);
        return decodedCount > 0;
    }
}
