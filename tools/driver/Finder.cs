namespace Morvale.Tools;

/// <summary>Finds active objects by name, and the places where a pointer really reaches them.</summary>
public static class Finder
{
    private const int ProbesASide = 9;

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

    /// <summary>The point nearest to the target's centre at which a pointer reaches it, or null.</summary>
    public static Vector2? PointOn(Transform target)
    {
        if (!target.SceneObject.IsActiveInTree) return null;
        foreach (var share in Probes)
        {
            var point = Canvas.LocalToScreen(target, target.Rect.Min + target.Rect.Size * share);
            if (Reaches(point, target)) return point;
        }

        return null;
    }

    /// <summary>Why a player could not click the target now, or null if they could.</summary>
    public static string? Obstacle(Transform target)
    {
        if (!target.SceneObject.IsActiveInTree) return "it is not active";
        if (target.Get<Control>().OrNull()?.IsInteractable == false) return "it is not interactable";
        if (PointOn(target) is not null) return null;
        var centre = Canvas.LocalToScreen(target, target.Rect.Center);
        if (!Screen.Bounds.Contains(centre)) return "it is off the screen";
        var hit = HitTest.First(centre);
        return hit != null ? $"the pointer hits {hit.SceneObject.Path} instead" : "nothing there takes hits";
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
