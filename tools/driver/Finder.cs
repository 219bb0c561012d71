namespace Morvale.Tools;

/// <summary>
/// Finds active objects by name, and the places where a pointer really reaches them and a player can see them: inside the
/// window, drawn there and not faded away, and not under a solid panel.
/// </summary>
public static class Finder
{
    private const int ProbesASide = 9;

    /// <summary>Fainter than this, a control is not seen.</summary>
    private const float LeastSeenAlpha = 0.1f;

    /// <summary>A panel at least this opaque hides what lies under it.</summary>
    private const float HidingAlpha = 0.9f;

    private static readonly Vector2[] Probes =
    [
        .. Enumerable.Range(0, ProbesASide * ProbesASide)
            .Select(i => new Vector2(i % ProbesASide + 0.5f, i / ProbesASide + 0.5f) / ProbesASide)
            .OrderBy(share => Vector2.Distance(share, Anchor.Center)),
    ];

    /// <summary>"Popup/Close" finds every active "Close" anywhere below a "Popup".</summary>
    public static List<Transform> Named(string path)
    {
        var names = path.Split('/');
        return Hierarchy.FindAll<Transform>().FindAll(found =>
            found.Name == names[^1] && IsBelow(found.Parent, names.AsSpan(..^1)));
    }

    /// <summary>Whether a pointer at this point of the screen works on the target, and on no other control inside it.</summary>
    public static bool Reaches(Vector2 point, Transform target)
    {
        if (!Screen.Bounds.Contains(point) || HitTest.First(point).OrNull() is not { } hit) return false;
        if (!hit.Transform.IsInside(target)) return false;
        return target.Get<Control>() == null || hit.GetInParents<Control>()!.Transform == target;
    }

    /// <summary>The point nearest to the target's centre at which a pointer reaches it and a player sees it, or null.</summary>
    public static Vector2? PointOn(Transform target)
    {
        if (!target.SceneObject.IsActiveInTree) return null;
        foreach (var share in Probes)
        {
            var point = Canvas.LocalToScreen(target, target.Rect.Min + target.Rect.Size * share);
            if (Reaches(point, target) && IsSeenAt(point, target) && HiderAt(point, target) is null) return point;
        }

        return null;
    }

    /// <summary>Whether a graphic of the target is drawn at the point and has not faded away.</summary>
    private static bool IsSeenAt(Vector2 point, Transform target) => target.GetAllInChildren<Graphic>().Exists(graphic =>
        graphic.IsRunning && graphic.TotalAlpha >= LeastSeenAlpha && graphic.Transform.WorldScale.X != 0
        && graphic.Transform.Rect.Contains(Canvas.ScreenToLocal(graphic.Transform, point)));

    /// <summary>A solid panel drawn over the target at the point that does not take hits itself, or null.</summary>
    private static Graphic? HiderAt(Vector2 point, Transform target)
    {
        var graphics = DrawOrder.Graphics;
        var front = -1;
        for (var i = 0; i < graphics.Count; i++)
            if (graphics[i].Transform.IsInside(target)) front = i;
        for (var i = front + 1; front >= 0 && i < graphics.Count; i++)
        {
            if (graphics[i] is Image { HitTarget: false, IsRunning: true } panel && IsSolid(panel)
                && panel.Transform.Rect.Contains(Canvas.ScreenToLocal(panel.Transform, point)))
                return panel;
        }

        return null;
    }

    private static bool IsSolid(Image panel) => panel.TotalAlpha >= HidingAlpha && panel.Transform.WorldScale.X != 0
        && (panel.Sprite is null || panel.Mode == ImageMode.Sliced);

    /// <summary>Why a player could not click the target now, or null if they could.</summary>
    public static string? Obstacle(Transform target)
    {
        if (!target.SceneObject.IsActiveInTree) return "it is not active";
        if (target.Get<Control>().OrNull()?.IsInteractable == false) return "it is not interactable";
        if (PointOn(target) is not null) return null;
        var centre = Canvas.LocalToScreen(target, target.Rect.Center);
        if (!Screen.Bounds.Contains(centre)) return "it is off the screen";
        var hit = HitTest.First(centre);
        if (hit == null) return "nothing there takes hits";
        if (!hit.Transform.IsInside(target)) return $"the pointer hits {hit.SceneObject.Path} instead";
        if (!IsSeenAt(centre, target)) return "it cannot be seen";
        return HiderAt(centre, target) is { } panel ? $"{panel.SceneObject.Path} hides it" : "it cannot be seen";
    }

    /// <summary>Every control that a player could use now.</summary>
    public static List<Control> UsableControls() =>
        Hierarchy.FindAll<Control>().FindAll(control => Obstacle(control.Transform) is null);

    /// <summary>The texts of the labels that are on the screen and not faded or scaled away; they may be covered.</summary>
    public static IEnumerable<string> VisibleTexts() => DrawOrder.Graphics.OfType<Label>()
        .Where(label => label.Text != "" && label.TotalAlpha > 0 && label.Transform.WorldScale.X != 0)
        .Where(label => Screen.Bounds.Contains(Canvas.LocalToScreen(label.Transform, label.Transform.Rect.Center)))
        .Select(label => label.Text);

    private static bool IsBelow(Transform? parent, ReadOnlySpan<string> names) =>
        names.IsEmpty || (parent != null && IsBelow(parent.Parent, parent.Name == names[^1] ? names[..^1] : names));
}
