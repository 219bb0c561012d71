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

    public static Rect Within(Rect box, Rect frame)
    {
        var min = Vector2.Max(box.Min, frame.Min);
        var max = Vector2.Min(box.Max, frame.Max);
        return max.X > min.X && max.Y > min.Y ? Rect.Between(min, max) : default;
    }
}
