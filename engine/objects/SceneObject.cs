namespace Morvale.Engine;

/// <summary>A named object in the scene's tree: a transform and the components that give it looks and behaviour.</summary>
public sealed class SceneObject : Entity
{
    private readonly List<Component> components = [];
    private bool isBeingDestroyed;

    /// <summary>Makes a live object, or a dormant one while a template or scene is being built.</summary>
    public SceneObject(string name, Transform? parent = null)
    {
        Name = name;
        Transform = new Transform { SceneObject = this };
        components.Add(Transform);
        if (parent != null)
        {
            Transform.SetParent(parent, keepWorld: false);
            return;
        }

        IsDormantRoot = Authoring.Claim(this);
        if (!IsDormantRoot) Hierarchy.AddRoot(this);
        IsActiveInTree = !IsDormantRoot;
    }

    public SceneObject(string name, SceneObject parent) : this(name, parent.Transform)
    {
    }

    public string Name { get; set; }

    /// <summary>A number to group objects by; the engine itself does not look at it.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>Out of sight: it goes on running, but its tree is neither drawn nor hit.</summary>
    public bool IsCulled { get; internal set => DrawOrder.Change(ref field, value); }

    /// <summary>The object's own switch.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True when this object and all above it are active, and it is no part of a prototype.</summary>
    public bool IsActiveInTree { get; private set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The names from the root down, joined by slashes.</summary>
    public string Path => Transform.Parent == null ? Name : $"{Transform.Parent.SceneObject.Path}/{Name}";

    internal bool IsDormantRoot { get; private set; }

    internal bool SurvivesSceneLoads { get; private set; }

    /// <summary>For a prototype, the method that builds another one.</summary>
    internal Func<SceneObject>? Recipe { get; set; }

    public void SetActive(bool active)
    {
        if (IsActive == active || IsDestroyed) return;
        IsActive = active;
        Hierarchy.Touch();
        FollowParent();
        Transform.Parent.OrNull()?.SceneObject.Notify(Callback.ChildrenChanged);
    }

    /// <summary>Lets the tree that this object is the root of outlive scene loads.</summary>
    public void KeepAcrossScenes(bool keep = true) => SurvivesSceneLoads = keep;

    /// <summary>Whether this root outlives scene loads, and so belongs to no one scene.</summary>
    public bool IsKeptAcrossScenes => SurvivesSceneLoads;

    /// <summary>Adds a component, lets <paramref name="author"/> set it up, and wakes it if the object is active.</summary>
    public T Add<T>(Action<T>? author = null) where T : Component, new()
    {
        var component = new T();
        Attach(component);
        author?.Invoke(component);
        component.FollowActivity();
        return component;
    }

    public Component Add(Type type)
    {
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        Attach(component);
        component.FollowActivity();
        return component;
    }

    public T GetOrAdd<T>() where T : Component, new() => Get<T>().OrNull() ?? Add<T>();

    public T? Get<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match) return match;
        }

        return null;
    }

    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"{Path} has no {typeof(T).Name}.");

    public List<T> GetAll<T>() where T : class => [.. components.OfType<T>()];

    /// <summary>The first match on this object or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActive) return null;
        if (Get<T>() is { } own) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.Children[i].SceneObject.GetInChildren<T>(includeInactive) is { } found) return found;
        }

        return null;
    }

    /// <summary>All matches on this object and below it, depth first.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(found, includeInactive);
        return found;
    }

    /// <summary>The nearest match on this object or above it.</summary>
    public T? GetInParents<T>() where T : class => Get<T>() ?? Transform.Parent.OrNull()?.SceneObject.GetInParents<T>();

    public override void DestroyNow()
    {
        if (isBeingDestroyed) return;
        SayFarewell();
        Transform.LeaveParent();
        Hierarchy.RemoveRoot(this);
        MarkDestroyed();
        Hierarchy.Touch();
    }

    public override string ToString() => Path;

    internal void Attach(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
        if (IsDestroyed) component.MarkDestroyed();
    }

    internal void Remove(Component component) => components.Remove(component);

    internal void Collect<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !IsActive) return;
        foreach (var component in components)
        {
            if (component is T match) found.Add(match);
        }

        for (var i = 0; i < Transform.ChildCount; i++) Transform.Children[i].SceneObject.Collect(found, includeInactive);
    }

    internal void Notify(Callback callback)
    {
        if (!IsActiveInTree) return;
        for (var i = 1; i < components.Count; i++)
        {
            if (components[i].IsRunning) components[i].Send(callback);
        }
    }

    /// <summary>Takes note of a new place in the tree, where the object may wake or fall inactive.</summary>
    internal void OnReparented(bool wasRoot)
    {
        if (wasRoot && !IsDormantRoot) Hierarchy.RemoveRoot(this);
        IsDormantRoot = Transform.Parent == null && Authoring.Claim(this);
        if (Transform.Parent != null) SurvivesSceneLoads = false;
        else if (!IsDormantRoot) Hierarchy.AddRoot(this);
        FollowParent();
    }

    /// <summary>Puts a finished dormant root into the scene; <see cref="WakeTree"/> then runs its callbacks.</summary>
    internal void EnterScene()
    {
        IsDormantRoot = false;
        Hierarchy.AddRoot(this);
        SpreadActivity();
    }

    internal void WakeTree()
    {
        for (var i = 0; i < components.Count; i++) components[i].FollowActivity();
        if (Transform.ChildCount == 0) return;

        // A callback may add, remove or reorder children.
        foreach (var child in Transform.Children.ToArray())
        {
            if (child.SceneObject.IsActive) child.SceneObject.WakeTree();
        }
    }

    private void FollowParent()
    {
        if (!SpreadActivity()) return;
        if (!IsActiveInTree) Routines.StopInactive();
        WakeTree();
    }

    private bool SpreadActivity()
    {
        var aboveIsActive = Transform.Parent == null ? !IsDormantRoot : Transform.Parent.SceneObject.IsActiveInTree;
        var active = IsActive && aboveIsActive && !IsDestroyed;
        if (active == IsActiveInTree) return false;
        IsActiveInTree = active;
        Hierarchy.Touch();
        for (var i = 0; i < Transform.ChildCount; i++) Transform.Children[i].SceneObject.SpreadActivity();
        return true;
    }

    private void SayFarewell()
    {
        if (isBeingDestroyed) return;
        isBeingDestroyed = true;
        foreach (var component in components.ToArray()) component.SayFarewell();
        foreach (var child in Transform.Children.ToArray())
        {
            if (child.Parent == Transform) child.SceneObject.SayFarewell();
        }
    }

    private void MarkDestroyed()
    {
        // Catches what a destroy callback added to the dying tree.
        SayFarewell();
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.MarkDestroyed();
        IsDestroyed = true;
        IsActiveInTree = false;
        foreach (var component in components) component.MarkDestroyed();
    }
}
