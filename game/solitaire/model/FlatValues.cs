using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Morvale.Game.Solitaires;

/// <summary>Reads and writes the flat arrays in which a level keeps its records, one value after the other.</summary>
internal static class FlatValues
{
    /// <summary>Reads records of <paramref name="size"/> values each; an array that is cut short gives none at all.</summary>
    public static T[] ReadRecords<T>(object[] flat, int size, Action<T, object[]> fill) where T : new()
    {
        if (flat.Length % size != 0)
        {
            Trace.Warn("Incompatible data size!", new T());
            return [];
        }

        return [.. flat.Chunk(size).Select(Read)];

        T Read(object[] values)
        {
            var record = new T();
            fill(record, values);
            return record;
        }
    }

    public static int ToInt(object value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    public static bool ToBool(object value) => Convert.ToBoolean(value, CultureInfo.InvariantCulture);

    public static object[] ToValues(object value) => value switch
    {
        JArray array => array.ToObject<object[]>()!,
        Array array => [.. array.Cast<object>()],
        _ => throw new FormatException($"Expected an array in a level record, not '{value}'"),
    };

    public static int[] ToInts(object value) => Array.ConvertAll(ToValues(value), ToInt);

    public static T[] ReadPairs<T>(object[] flat, Func<int, int, T> create) =>
        [.. flat.Chunk(2).Where(pair => pair.Length == 2).Select(pair => create(ToInt(pair[0]), ToInt(pair[1])))];
}
