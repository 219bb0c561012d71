namespace Morvale.Engine;

/// <summary>
/// The root of what is drawn, kept as large as the screen; inside another canvas it can give its tree another order.
/// </summary>
public sealed class Canvas : Component
{
    public const float ShortSide = 1536;
    public const float MinLongSide = 2200;

    /// <summary>The logical pixels that one canvas unit covers.</summary>
    public static float ScaleFactor =>
        Math.Min(Math.Min(Screen.Width, Screen.Height) / ShortSide, Math.Max(Screen.Width, Screen.Height) / MinLongSide);

    public CanvasSpace Space
    {
        get;
        set
        {
            field = value;
            Fit();
        }
    }

    /// <summary>Whether a root canvas measures in logical pixels instead of canvas units.</summary>
    public bool IsUnscaled { get; set; }

    /// <summary>The camera that shows a canvas in camera space; without one it is seen as by a new camera.</summary>
    public Camera? Camera { get; set => (field, ChangedAt) = (value, Changes.Now); }

    /// <summary>The first picture that shows the latest change of the camera that a root canvas is seen by.</summary>
    internal int ChangedAt { get; private set; } = Changes.Now;

    /// <summary>Whether a nested canvas is drawn by its own <see cref="SortingOrder"/>, free of the masks above it.</summary>
    public bool OverridesSorting
    {
        get;
        set => DrawOrder.Change(ref field, value);
    }

    /// <summary>Higher orders are drawn later; equal ones keep the order of the tree.</summary>
    public int SortingOrder
    {
        get;
        set => DrawOrder.Change(ref field, value);
    }

    public Canvas Root => RootOf(Transform)!;

    public bool IsRoot => Root == this;

    /// <summary>From world space to the logical screen, for a root canvas.</summary>
    internal Matrix3x2 View => Space == CanvasSpace.Screen
        ? Matrix3x2.Identity
        : Camera != null ? Camera.View : Camera.ViewFrom(Vector2.Zero, Camera.DefaultHalfHeight);

    /// <summary>The outermost canvas on or above an object.</summary>
    public static Canvas? RootOf(Transform transform)
    {
        var outer = transform.Parent == null ? null : RootOf(transform.Parent);
        return outer != null ? outer : transform.Get<Canvas>();
    }

    /// <summary>Where a point of an object's own space, by default its pivot, is on the logical screen.</summary>
    public static Vector2 LocalToScreen(Transform transform, Vector2 local = default)
    {
        var (world, root) = (transform.ToWorld(local.WithZ()), RootOf(transform));
        return root == null ? world.Xy() : root.WorldToScreen(world);
    }

    /// <summary>
    /// The point of an object's own space that a screen point shows; not a number while it is scaled to nothing.
    /// </summary>
    public static Vector2 ScreenToLocal(Transform transform, Vector2 screenPoint)
    {
        var root = RootOf(transform);
        Matrix3x2.Invert(Flat(transform.LocalToWorld) * (root == null ? Matrix3x2.Identity : root.View), out var toLocal);
        return Vector2.Transform(screenPoint, toLocal);
    }

    public Vector2 WorldToScreen(Vector3 world) => Vector2.Transform(world.Xy(), Root.View);

    public Vector3 ScreenToWorld(Vector2 screenPoint)
    {
        Matrix3x2.Invert(Root.View, out var toWorld);
        return Vector2.Transform(screenPoint, toWorld).WithZ();
    }

    /// <summary>A transformation as it is seen along z.</summary>
    internal static Matrix3x2 Flat(in Matrix4x4 matrix) =>
        new(matrix.M11, matrix.M12, matrix.M21, matrix.M22, matrix.M41, matrix.M42);

    protected override void OnWake()
    {
        Screen.Resized += Fit;
        Fit();
    }

    protected override void OnEnable() => Fit();

    protected override void OnParentChanged() => Fit();

    protected override void OnDestroy() => Screen.Resized -= Fit;

    private void Fit()
    {
        if (!HasWoken || !IsRoot) return;

        var pixelsPerUnit = IsUnscaled ? 1 : ScaleFactor;
        var worldPerPixel = Space == CanvasSpace.Screen ? 1 : 2 * Camera.DefaultHalfHeight / Screen.Height;
        Transform.AnchorMin = Transform.AnchorMax = Transform.Pivot = new Vector2(0.5f);
        Transform.LocalScale = new Vector3(pixelsPerUnit * worldPerPixel);
        Transform.Position = Space == CanvasSpace.Screen ? (Screen.Size / 2).WithZ() : Vector3.Zero;
        Transform.SizeDelta = Screen.Size / pixelsPerUnit;
    }
}
