namespace Morvale.Engine;

/// <summary>
/// An object's place in the tree and in space: an anchored rectangle with a pivot, a rotation and a scale.
/// A new one is 100 by 100, anchored and pivoted at the centre. Y points up; angles are degrees, anticlockwise about z.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = [];
    [Authored] private Vector2 anchorMin = new(0.5f);
    [Authored] private Vector2 anchorMax = new(0.5f);
    [Authored] private Vector2 pivot = new(0.5f);
    [Authored] private Vector2 anchoredPosition;
    [Authored] private Vector2 sizeDelta = new(100);
    [Authored] private Vector2 size = new(100);
    [Authored] private float depth;
    [Authored] private Vector3 localAngles;
    [Authored] private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld;
    private bool isMatrixStale = true;
    private int changedAt = Changes.Now;
    private int placeKnownFor;
    private int placeChangedAt;

    internal Transform()
    {
    }

    public Transform? Parent { get; private set; }

    /// <summary>The children in drawing order, back to front.</summary>
    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform Root => Parent == null ? this : Parent.Root;

    /// <summary>The place among the parent's children; a value out of range means first or last.</summary>
    public int SiblingIndex
    {
        get => Parent == null ? 0 : Parent.children.IndexOf(this);
        set
        {
            if (Parent == null || IsDestroyed) return;
            var index = Math.Clamp(value, 0, Parent.children.Count - 1);
            if (Parent.children[index] == this) return;
            Parent.children.Remove(this);
            Parent.children.Insert(index, this);
            Parent.OnChildListChanged();
        }
    }

    public Vector2 AnchorMin { get => anchorMin; set => Reshape(ref anchorMin, value); }

    public Vector2 AnchorMax { get => anchorMax; set => Reshape(ref anchorMax, value); }

    public Vector2 Pivot { get => pivot; set => Reshape(ref pivot, value); }

    /// <summary>The size beyond the span of the anchors; with both anchors on one point, the size itself.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Reshape(ref sizeDelta, value); }

    /// <summary>The pivot's offset from its anchor point.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Move(ref anchoredPosition, value); }

    /// <summary>The real size, whatever the anchors.</summary>
    public Vector2 Size { get => size; set => SizeDelta = value - AnchorSpan; }

    /// <summary>The rectangle in the object's own space, where the pivot is the origin.</summary>
    public Rect Rect => new(-pivot * size, size);

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 OffsetMin { get => anchoredPosition - sizeDelta * pivot; set => SetOffsets(value, OffsetMax); }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 OffsetMax { get => anchoredPosition + sizeDelta * (Vector2.One - pivot); set => SetOffsets(OffsetMin, value); }

    /// <summary>The pivot's offset from the parent's pivot.</summary>
    public Vector3 LocalPosition
    {
        get => new(AnchorPoint + anchoredPosition, depth);
        set
        {
            Move(ref depth, value.Z);
            AnchoredPosition = value.Xy() - AnchorPoint;
        }
    }

    /// <summary>The rotation about x, y and z, kept exactly as it was set.</summary>
    public Vector3 LocalAngles { get => localAngles; set => Move(ref localAngles, value); }

    /// <summary>The rotation about z.</summary>
    public float LocalAngle { get => localAngles.Z; set => LocalAngles = localAngles with { Z = value }; }

    public Vector3 LocalScale { get => localScale; set => Move(ref localScale, value); }

    public Quaternion LocalRotation { get => Rotations.FromAngles(localAngles); set => LocalAngles = Rotations.ToAngles(value); }

    /// <summary>The pivot in world space.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent == null ? value : Parent.ToLocal(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 Angles { get => Rotations.ToAngles(Rotation); set => Rotation = Rotations.FromAngles(value); }

    public Vector3 WorldScale => Parent == null ? localScale : Parent.WorldScale * localScale;

    /// <summary>The upright box around the rectangle in world space.</summary>
    public Rect WorldBounds => Rect.Transformed(LocalToWorld);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (!isMatrixStale) return localToWorld;
            isMatrixStale = false;
            return localToWorld = Parent == null ? LocalToParent : LocalToParent * Parent.LocalToWorld;
        }
    }

    public Matrix4x4 LocalToParent
    {
        get
        {
            var matrix = Matrix4x4.CreateScale(localScale);
            if (localAngles != Vector3.Zero) matrix *= Matrix4x4.CreateFromQuaternion(LocalRotation);
            matrix.Translation = LocalPosition;
            return matrix;
        }
    }

    /// <summary>The first picture that shows the latest move, turn, new size or new parent of this object itself.</summary>
    internal int ChangedAt => changedAt;

    /// <summary>The first picture that shows the latest move, turn, new size or new parent of this object or one above it.</summary>
    internal int PlaceChangedAt
    {
        get
        {
            // Asked for every graphic of every picture, so it is worked out once a picture for each object.
            if (placeKnownFor == Changes.Now) return placeChangedAt;
            placeKnownFor = Changes.Now;
            return placeChangedAt = Parent == null ? changedAt : Math.Max(changedAt, Parent.PlaceChangedAt);
        }
    }

    private Vector2 AnchorSpan => Parent == null ? Vector2.Zero : Parent.size * (anchorMax - anchorMin);

    private Vector2 AnchorPoint =>
        Parent == null ? Vector2.Zero : Parent.size * (anchorMin + (anchorMax - anchorMin) * pivot - Parent.pivot);

    public Vector3 ToWorld(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A world point in this object's space. An axis that is scaled to nothing comes out as 0.</summary>
    public Vector3 ToLocal(Vector3 world)
    {
        var point = (Parent == null ? world : Parent.ToLocal(world)) - LocalPosition;
        if (localAngles != Vector3.Zero) point = Vector3.Transform(point, Quaternion.Inverse(LocalRotation));
        return point.DividedOrZero(localScale);
    }

    /// <summary>Makes this the parent's last child, keeping either its place in the world or its anchored values.</summary>
    public void SetParent(Transform? parent, bool keepWorld)
    {
        parent = parent.OrNull();
        if (IsDestroyed || ReferenceEquals(parent, Parent)) return;
        if (parent != null && parent.IsInside(this)) throw new InvalidOperationException($"{Name} cannot be put inside itself.");

        var (position, rotation, scale) = keepWorld ? (Position, Rotation, WorldScale) : default;
        var wasRoot = Parent == null;
        LeaveParent();
        Parent = parent;
        parent.OrNull()?.children.Add(this);
        MarkMoved();
        RefreshSize();
        if (keepWorld) PlaceInWorld(position, rotation, scale);
        SceneObject.OnReparented(wasRoot);
        NotifyNewAncestry();
        parent.OrNull()?.OnChildListChanged();
    }

    public void MoveToFront() => SiblingIndex = int.MaxValue;

    public void MoveToBack() => SiblingIndex = 0;

    /// <summary>True for the ancestor itself and everything below it.</summary>
    public bool IsInside(Transform ancestor) => this == ancestor || (Parent != null && Parent.IsInside(ancestor));

    /// <summary>The child at a path of names such as "Body/Title", active or not.</summary>
    public Transform? Find(string path)
    {
        var names = path.Split('/', 2);
        var child = children.Find(candidate => candidate.Name == names[0]);
        return child == null || names.Length == 1 ? child : child.Find(names[1]);
    }

    public void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + sizeDelta * pivot;
    }

    public override void DestroyNow() => Log.Error($"The transform of {SceneObject.Path} only goes with its object.");

    /// <summary>Takes a destroyed tree apart, so that whatever still holds one of its objects does not hold all of them.</summary>
    internal void Disband()
    {
        foreach (var child in children)
        {
            child.Parent = null;
            child.Disband();
        }

        children.Clear();
    }

    internal void LeaveParent()
    {
        var parent = Parent;
        Parent = null;
        if (parent == null) return;
        parent.children.Remove(this);
        parent.OnChildListChanged();
    }

    private void PlaceInWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        var above = Parent == null ? Vector3.One : Parent.WorldScale;
        LocalScale = Vector3.ConditionalSelect(Vector3.IsZero(above), localScale, scale.DividedOrZero(above));
    }

    private void OnChildListChanged()
    {
        Hierarchy.Touch();
        SceneObject.Notify(Callback.ChildrenChanged);
    }

    private void NotifyNewAncestry()
    {
        if (!SceneObject.IsActiveInTree) return;
        SceneObject.Notify(Callback.ParentChanged);
        for (var i = 0; i < children.Count; i++) children[i].NotifyNewAncestry();
    }

    private void Move<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        MarkMoved();
    }

    private void Reshape(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        Move(ref field, value);
        RefreshSize();
    }

    private void RefreshSize()
    {
        var newSize = AnchorSpan + sizeDelta;
        if (newSize == size) return;
        (size, changedAt) = (newSize, Changes.Now);
        for (var i = 0; i < children.Count; i++) children[i].RefreshSize();
        Layout.Invalidate(this);
        SceneObject.Notify(Callback.SizeChanged);
    }

    private void MarkMoved()
    {
        changedAt = Changes.Now;
        // Reading a matrix refreshes all above it, so below a stale matrix there are only stale ones.
        if (isMatrixStale) return;
        isMatrixStale = true;
        foreach (var child in children) child.MarkMoved();
    }
}
