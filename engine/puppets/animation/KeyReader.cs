/*
 * Turns the words of a line into timed keys, and for numbers into a curve from time to value.
 * Numbers parses up front through Words, so a bad key fails while the file is read and not while
 * the figure plays.
 */
namespace Morvale.Engine;

/// <summary>Reads the keys of an animation line, whose times are shares (0 to 1) of the animation's length.</summary>
internal static class KeyReader
{
    public static Func<float, float> Numbers(ScriptLine line)
    {
        if (line[2] == "wave")
        {
            var (size, count, lag) = (line.NumberAt(3), line.NumberAt(4, 1), line.NumberAt(5, 0) / 100);
            // With size 5, count 2 and lag 25, time 0.25 gives sin(0.25 of a turn), so 5.
            return time => size * MathF.Sin((time * count - lag) * MathF.Tau);
        }

        var isLinear = line[2] == "linear";
        var keys = Array.ConvertAll(Words(line, isLinear ? 3 : 2), key => (key.Time, Value: line.ToNumber(key.Word)));
        return time =>
        {
            var next = 0;
            while (next < keys.Length && keys[next].Time <= time) next++;
            // Outside the keys the nearest one holds. Between them, from.Time <= time < to.Time,
            // so the division below never meets a zero span, and two keys at the same time make a
            // jump.
            if (next == 0 || next == keys.Length) return keys[Math.Max(next - 1, 0)].Value;
            var (from, to) = (keys[next - 1], keys[next]);
            var progress = (time - from.Time) / (to.Time - from.Time);
            return float.Lerp(from.Value, to.Value, isLinear ? progress : Ease.InOutSine.At(progress));
        };
    }

    /// <summary>Keys are "percent:value", or bare values that are spread evenly.</summary>
    public static (float Time, string Word)[] Words(ScriptLine line, int first)
    {
        var count = line.Words.Length - first;
        if (count < 1) throw line.Error("there are no keys");
        var keys = new (float Time, string Word)[count];
        for (var i = 0; i < count; i++)
        {
            // Three bare values fall at 0, 0.5 and 1; a single one falls at 0, where the Max
            // avoids 0 / 0.
            keys[i] = line[first + i].Split(':') is [var percent, var word]
                ? (line.ToNumber(percent) / 100, word)
                : (i / Math.Max(count - 1f, 1), line[first + i]);
            if (i > 0 && keys[i].Time < keys[i - 1].Time) throw line.Error("the keys are out of order");
        }

        return keys;
    }
}
