namespace Rigset;

/// <summary>The base of a scene's logic objects, which are handed the nodes they observe.</summary>
/// <remarks>
/// This constructor runs <see cref="PrepareSystem"/>, <see cref="PrepareScene"/> and <see cref="GetSystemPreloadContent"/>.
/// They see a subclass's field initialisers, but nothing that its constructor body does.
/// </remarks>
public abstract class SystemBase : ISystem
{
    private readonly SystemNodeFamily systemNodeFamily = new();
    private readonly PreloadContent requiredNodes = new();

    protected SystemBase()
    {
        PrepareSystem();
        Observe<SceneNode>(ObserveSceneNode);
    }

    protected NodeHandler NodeHandler { get; } = App.Instance.NodeHandler;
    protected SceneHandler SceneHandler { get; } = App.Instance.SceneHandler;

    /// <summary>The system's own object, named after its class, which goes with the scene.</summary>
    protected SceneObject SystemObject { get; private set; } = null!;

    /// <summary>The system's progress holder, which also hosts its routines.</summary>
    protected PreloadNode SystemPreloadNode { get; private set; } = null!;

    /// <summary>The scene's root node; it is there from <see cref="PrepareScene"/> on.</summary>
    protected SceneNode SceneNode { get; private set; } = null!;

    public virtual void Update()
    {
        systemNodeFamily.RetryPendingNodes();
        OnUpdate();
    }

    public virtual void LateUpdate() => OnLateUpdate();

    /// <summary>
    /// Seconds of the game's clock until the next frame has work for the system: every frame for one that overrides a
    /// frame method, unless it says otherwise, and then the least of its own and <see cref="SecondsToNextFrameOfNodes"/>.
    /// </summary>
    public virtual double SecondsToNextFrame =>
        FrameCallbacks.Overrides(GetType(), typeof(SystemBase), FrameMethods)
            ? 0
            : SecondsToNextFrameOfNodes;

    private static readonly string[] FrameMethods = [nameof(OnUpdate), nameof(OnLateUpdate), nameof(Update), nameof(LateUpdate)];

    /// <summary>What the base's own frames need: every frame while nodes wait to be handed over, else none.</summary>
    protected double SecondsToNextFrameOfNodes => systemNodeFamily.HasPendingNodes ? 0 : double.PositiveInfinity;

    public virtual void Destroy()
    {
        systemNodeFamily.Clear();
        OnDestroy();
    }

    public virtual void SwitchScene(int sceneId, bool async = false, bool clearWorld = false)
    {
        if (SceneNode != null)
        {
            SceneNode.Switch(sceneId, async, clearWorld);
            return;
        }

        Trace.Warn("Unsafe scene switch", this);
        SceneHandler.Switch(sceneId, async);
    }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDestroy() { }

    protected virtual void PrepareSystem()
    {
        SystemObject = new SceneObject(GetType().Name);
        SystemPreloadNode = SystemObject.Add<PreloadNode>();
    }

    protected virtual void ObserveSceneNode(SceneNode node)
    {
        SceneNode = node;
        PrepareScene();
        ProcessSystemPreload();
    }

    protected virtual void PrepareScene() { }

    /// <summary>What the scene's loading screen waits for on this system's behalf, besides its required nodes.</summary>
    protected virtual PreloadContent GetSystemPreloadContent() => new PreloadContent().With(SceneNode).With(requiredNodes);

    protected virtual void ProcessSystemPreload() => SystemPreloadNode.SetProgress(GetSystemPreloadContent().Progress);

    /// <summary>Hands the system every node of a type, listed already or later, and tells it of those that leave.</summary>
    protected void Observe<T>(Action<T> onAdd, Action<T>? onRemove = null) where T : class, INode
    {
        LinkNodeSeries<T>();
        NeglectNodes(onRemove);
        ObserveNodes(onAdd);
    }

    /// <summary>Observes a type of node and keeps the loading screen up until the first one has been handed over.</summary>
    protected void Require<T>(Action<T> onAdd, Action<T>? onRemove = null) where T : class, INode
    {
        requiredNodes.With<T>(null);
        ProcessSystemPreload();
        Observe(Receive, onRemove);

        void Receive(T node)
        {
            onAdd(node);
            requiredNodes.MarkPresent(node);
            ProcessSystemPreload();
        }
    }

    protected NodeSeries<T> LinkNodeSeries<T>() where T : class, INode => (NodeSeries<T>)LinkNodeSeries(typeof(T));

    protected INodeSeries LinkNodeSeries(Type nodeType) => systemNodeFamily.AddNodeSeries(NodeHandler.GetNodeSeries(nodeType))!;

    protected void UnlinkNodeSeries<T>() where T : class, INode => UnlinkNodeSeries(typeof(T));

    protected void UnlinkNodeSeries(Type nodeType) => systemNodeFamily.RemoveNodeSeries(nodeType);

    /// <summary>Sets the one observe action of a linked type; the first action wins.</summary>
    protected void ObserveNodes<T>(Action<T>? onAdd) where T : class, INode => ObserveNodes(typeof(T), Untyped(onAdd));

    protected void ObserveNodes(Type nodeType, Action<INode>? onAdd) => systemNodeFamily.AddNodeObserve(nodeType, onAdd);

    /// <summary>Sets the one neglect action of a linked type; the first action wins.</summary>
    protected void NeglectNodes<T>(Action<T>? onRemove) where T : class, INode => NeglectNodes(typeof(T), Untyped(onRemove));

    protected void NeglectNodes(Type nodeType, Action<INode>? onRemove) => systemNodeFamily.AddNodeNeglect(nodeType, onRemove);

    /// <summary>The series of a type that this system has linked.</summary>
    protected NodeSeries<T>? GetNodeSeries<T>() where T : class, INode => systemNodeFamily.GetNodeSeries<T>();

    protected INodeSeries? GetNodeSeries(Type nodeType) => systemNodeFamily.GetNodeSeries(nodeType);

    private static Action<INode>? Untyped<T>(Action<T>? action) where T : INode =>
        action == null ? null : node => action((T)node);
}
