namespace Morvale.Engine;

/// <summary>Where things are on the logical screen, as upright boxes: for keeping one clear of another.</summary>
public static class ScreenBox
{
    /// <summary>The box around a rectangle of the transform's own space.</summary>
    public static Rect Of(Transform transform, Rect local)
    {
        var (a, b) = (Canvas.LocalToScreen(transform, local.Min), Canvas.LocalToScreen(transform, local.Max));
        var (c, d) = (Canvas.LocalToScreen(transform, new(local.X, local.Top)),
            Canvas.LocalToScreen(transform, new(local.Right, local.Y)));
        return Rect.Between(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>The box of the transform's rectangle.</summary>
    public static Rect Of(Transform transform) => Of(transform, transform.Rect);

    /// <summary>The part of a box that the masks above the transform let through; empty when none does.</summary>
    public static Rect Unmasked(Transform transform, Rect box)
    {
        for (var parent = transform.Parent; parent != null && box.Width > 0; parent = parent.Parent)
        {
            if (parent.Get<Mask>() is { IsRunning: true }) box = Within(box, Of(parent));
        }

        return box;
    }

    /// <summary>The share of the first box that the second covers, from 0 to 1.</summary>
    public static float Covered(Rect box, Rect cover)
    {
        var inside = Within(box, cover);
        return box.Width * box.Height <= 0 ? 0 : inside.Width * inside.Height / (box.Width * box.Height);
    }

    /// <summary>The corners of the transform's rectangle on the screen, in order around it, so that a turned one stays turned.</summary>
    public static Vector2[] Corners(Transform transform)
    {
        var local = transform.Rect;
        return
        [
            Canvas.LocalToScreen(transform, local.Min), Canvas.LocalToScreen(transform, new(local.Right, local.Y)),
            Canvas.LocalToScreen(transform, local.Max), Canvas.LocalToScreen(transform, new(local.X, local.Top)),
        ];
    }

    /// <summary>The share of a box that a convex shape, given by its corners in order, covers: from a grid of points.</summary>
    public static float Covered(Rect box, ReadOnlySpan<Vector2> shape)
    {
        const int Across = 8, Upright = 4;
        var inside = 0;
        for (var i = 0; i < Across; i++)
        {
            for (var j = 0; j < Upright; j++)
            {
                var point = box.Min + (box.Size * new Vector2((i + 0.5f) / Across, (j + 0.5f) / Upright));
                if (IsInside(point, shape)) inside++;
            }
        }

        return inside / (float)(Across * Upright);
    }

    private static bool IsInside(Vector2 point, ReadOnlySpan<Vector2> shape)
    {
        var (left, right) = (false, false);
        for (var i = 0; i < shape.Length; i++)
        {
            var (a, b) = (shape[i], shape[(i + 1) % shape.Length]);
            var side = ((b.X - a.X) * (point.Y - a.Y)) - ((b.Y - a.Y) * (point.X - a.X));
            left |= side > 0;
            right |= side < 0;
        }

        return !(left && right);
    }

    public static Rect Within(Rect box, Rect frame)
    {
        var min = Vector2.Max(box.Min, frame.Min);
        var max = Vector2.Min(box.Max, frame.Max);
        return max.X > min.X && max.Y > min.Y ? Rect.Between(min, max) : default;
    }
}
