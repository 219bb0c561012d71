using System.Collections;

namespace Rigset;

/// <summary>The framework's log writer, which heads each line with the class of the reporting object.</summary>
public static class Trace
{
    /// <summary>The levels: information, warning, a step that succeeded, error.</summary>
    public enum Color
    {
        Black,
        Blue,
        Green,
        Red,
    }

    public static void Info(object? msg, object? root = null) => InternalTrace(msg, Color.Black, root);

    public static void Warn(object? msg, object? root = null) => InternalTrace(msg, Color.Blue, root);

    public static void Pass(object? msg, object? root = null) => InternalTrace(msg, Color.Green, root);

    public static void Error(object? msg, object? root = null) => InternalTrace(msg, Color.Red, root);

    public static void InternalTrace(object? msg, Color color, object? root)
    {
        var line = $"<b><color={color.ToString().ToLowerInvariant()}>{root?.GetType().Name ?? "Internal"}</color></b>: {msg}";
        if (color == Color.Red)
            Log.Error(line);
        else
            Log.Info(line);
    }

    public static string GetEnumerableContent(IEnumerable sequence) =>
        $"[{string.Join(", ", sequence.Cast<object>().Select(item => item.GetType().Name))}]";
}
