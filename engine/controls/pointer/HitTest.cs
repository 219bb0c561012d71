/*
 * Walks the draw order from its end, the front, and takes a graphic that the point hits and no
 * filter vetoes. A veto can come from the graphic's own object or from an object above it in the
 * hierarchy. Filters are asked only after the graphic itself reports a hit.
 */
namespace Morvale.Engine;

/// <summary>What a pointer at a point of the logical screen meets, however transparent it is.</summary>
public static class HitTest
{
    public static Graphic? First(Vector2 screenPoint)
    {
        var graphics = DrawOrder.Graphics;
        for (var i = graphics.Count - 1; i >= 0; i--)
        {
            if (IsHit(graphics[i], screenPoint)) return graphics[i];
        }

        return null;
    }

    /// <summary>Front to back.</summary>
    public static List<Graphic> All(Vector2 screenPoint) =>
        [.. DrawOrder.Graphics.Reverse().Where(graphic => IsHit(graphic, screenPoint))];

    private static bool IsHit(Graphic graphic, Vector2 screenPoint) =>
        graphic.IsHitAt(screenPoint) && !IsVetoed(graphic.Transform, screenPoint);

    private static bool IsVetoed(Transform? transform, Vector2 screenPoint)
    {
        if (transform == null) return false;
        var components = transform.SceneObject.Components;
        for (var i = 1; i < components.Count; i++)
        {
            if (components[i] is IHitFilter filter && components[i].IsRunning && Vetoes(filter, screenPoint)) return true;
        }

        // Climbs until there is no parent, so a filter high up covers everything below it.
        return IsVetoed(transform.Parent, screenPoint);
    }

    private static bool Vetoes(IHitFilter filter, Vector2 screenPoint)
    {
        try
        {
            return !filter.AllowsHit(screenPoint);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"The hit filter {filter}");
            // A filter that throws counts as a veto, so the pointer passes on to what lies behind.
            return true;
        }
    }
}
