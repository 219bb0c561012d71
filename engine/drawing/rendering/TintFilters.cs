/*
 * Makes a colour filter the first time a tint and grey flag are asked for, and hands out the same
 * one until the full store is emptied.
 */
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>The colour filters that tint pictures and turn them grey, kept so that a still frame makes none.</summary>
internal sealed class TintFilters
{
    private const int Capacity = 1024;
    private const float Red = 0.3f;
    private const float Green = 0.59f;
    private const float Blue = 0.11f;

    private readonly Dictionary<(uint Tint, bool IsGrey), SKColorFilter> filters = [];

    public static Color Grey(Color color)
    {
        var light = color.R * Red + color.G * Green + color.B * Blue;
        return new Color(light, light, light, color.A);
    }

    public SKColorFilter? For(SKColor tint, bool isGrey)
    {
        // Alpha is dropped before the lookup, so a picture that fades keeps one filter.
        tint = tint.WithAlpha(255);
        if (tint == SKColors.White && !isGrey)
        {
            return null;
        }

        if (!filters.TryGetValue(((uint)tint, isGrey), out var filter))
        {
            // Must come before the new filter is stored, or it could be disposed with the rest.
            MakeRoom();
            filters[((uint)tint, isGrey)] = filter = isGrey
                ? GreyFilter(tint.ToColor())
                : SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
        }

        return filter;
    }

    private static SKColorFilter GreyFilter(Color tint)
    {
        // Tints before weighing: a white pixel under pure red gives 0.3 in all three channels,
        // while the last row keeps its alpha.
        ReadOnlySpan<float> light = [Red * tint.R, Green * tint.G, Blue * tint.B, 0, 0];
        return SKColorFilter.CreateColorMatrix([.. light, .. light, .. light, 0, 0, 0, 1, 0]);
    }

    private void MakeRoom()
    {
        if (filters.Count < Capacity)
        {
            return;
        }

        // Filters handed out earlier are disposed here too.
        foreach (var filter in filters.Values)
        {
            filter.Dispose();
        }

        filters.Clear();
    }
}
