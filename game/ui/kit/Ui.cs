namespace Morvale.Game.UI;

/// <summary>Where a tree of kit parts begins, and what can be done to any part.</summary>
public static class Ui
{
    /// <summary>The root of a template.</summary>
    public static Transform Root(string name) => new SceneObject(name).Transform;

    public static Canvas Canvas(string name, CanvasSpace space = CanvasSpace.Screen, int order = 0) =>
        new SceneObject(name).Add<Canvas>(canvas => (canvas.Space, canvas.SortingOrder) = (space, order));

    /// <summary>An empty child, 100 by 100 at the centre.</summary>
    public static Transform Child(this Component parent, string name) => new SceneObject(name, parent.Transform).Transform;

    /// <summary>Adds a component to the same object.</summary>
    public static T Add<T>(this Component part, Action<T>? author = null) where T : Component, new() =>
        part.SceneObject.Add(author);

    public static T With<T>(this T part, Action<T> change) where T : Component
    {
        change(part);
        return part;
    }

    public static T Named<T>(this T part, string name) where T : Component => part.With(_ => part.SceneObject.Name = name);

    public static T Inactive<T>(this T part) where T : Component => part.With(_ => part.SceneObject.SetActive(false));

    public static T Tinted<T>(this T graphic, Color color) where T : Graphic => graphic.With(_ => graphic.Color = color);

    /// <summary>Makes a picture or a label stop the pointer, which by default only panels and controls do.</summary>
    public static T TakingHits<T>(this T graphic) where T : Graphic => graphic.With(_ => graphic.HitTarget = true);

    /// <summary>Scales the part down whenever it would not fit on the screen with this much room around it.</summary>
    public static T FittingScreen<T>(this T part, Insets room = default) where T : Component =>
        part.With(_ => part.Add<ScreenFitter>(fitter => fitter.Room = room));

    /// <summary>Scales the part down whenever it is larger than its parent.</summary>
    public static T FittingParent<T>(this T part) where T : Component => part.With(_ => part.Add<ParentFitter>());
}
