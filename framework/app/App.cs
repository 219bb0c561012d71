using System.Globalization;

namespace Rigset;

/// <summary>The base of the app class: it owns the handlers, runs their frame loop and gives each scene its systems.</summary>
public abstract class App
{
    private readonly HandlerList handlers = new();
    private bool hasSceneUnloaded = true;

    /// <summary>The running app; the first use launches it.</summary>
    public static App Instance => Kit.Instance.App ?? throw new InvalidOperationException("The app could not be created.");

    public Project Project => Kit.Instance.Project!;

    public abstract ISaveStore SaveStore { get; }

    /// <summary>The app's own object, which survives scene loads; null before the launch and after the app has ceased.</summary>
    public SceneObject? AppObject { get; private set; }

    /// <summary>The host of routines that outlive scenes; it is there from the handlers' launch hooks on.</summary>
    public AppNode? AppNode { get; private set; }

    /// <summary>The handlers in the order in which they launch and update.</summary>
    public IReadOnlyList<IHandler> Handlers => handlers.All;

    public ApplicationHandler ApplicationHandler { get; private set; } = null!;
    public AssetHandler AssetHandler { get; private set; } = null!;
    public AudioHandler AudioHandler { get; private set; } = null!;
    public CameraHandler CameraHandler { get; private set; } = null!;
    public MessageHandler MessageHandler { get; private set; } = null!;
    public NodeHandler NodeHandler { get; private set; } = null!;
    public PreferenceHandler PreferenceHandler { get; private set; } = null!;
    public SceneHandler SceneHandler { get; private set; } = null!;
    public SystemHandler SystemHandler { get; private set; } = null!;

    public void Launch()
    {
        if (AppObject != null)
            return;

        AppObject = new SceneObject(string.Format(CultureInfo.InvariantCulture, "{0}App", Project.Name));
        RegisterHandlers();
        AssignHandlers();
        OnProcessHandlerDefine();
        CreateAppNode(AppObject);
        handlers.Launch();

        SceneHandler.OnLoadedSignal.Add(ProcessScene);
        SceneHandler.OnUnloadedSignal.Add(ProcessSceneUnload);
        if (Scenes.IsLoaded)
            ProcessScene();
    }

    public void Cease()
    {
        Trace.Info("App Ceased!", this);
        handlers.Cease();
        DestroyAppObject();
    }

    public void ProcessAppCoreDestroy()
    {
        DestroyAppObject();
        OnProcessAppCoreDestroy();
    }

    /// <summary>Registers a handler unless one of its kind is there; it takes the place of a handler of a base class.</summary>
    public void AddHandler<T>() where T : class, IHandler, new() =>
        handlers.Add<T>(hasLaunched: AppNode != null, hasCeased: AppObject == null);

    public T? GetHandler<T>() where T : class, IHandler => handlers.Find<T>();

    /// <summary>A handler that is known to be registered.</summary>
    public T RequireHandler<T>() where T : class, IHandler =>
        GetHandler<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not registered.");

    /// <summary>Gives the current scene its scene node and its systems.</summary>
    public void ProcessScene()
    {
        if (!hasSceneUnloaded)
            ProcessSceneUnload();

        var nodeType = GetSceneNode(SceneHandler.CurrentId);
        if (!TypeUtils.IsTypeOf(nodeType, typeof(SceneNode)))
        {
            Trace.Error($"Invalid SceneNode type for scene: {SceneHandler.CurrentId}", this);
            Kit.KillApp();
            return;
        }

        new SceneObject($"{SceneHandler.Current}Scene").Add(nodeType);
        OnProcessScene();
        hasSceneUnloaded = false;
    }

    public void ProcessSceneUnload()
    {
        SystemHandler.Clear();
        NodeHandler.ResetFamily();
        OnProcessSceneUnload();
        hasSceneUnloaded = true;
    }

    public virtual Type GetSceneNode(int sceneId) => typeof(SceneNode);

    protected virtual void OnProcessAppNode() { }

    protected virtual void OnProcessAppCoreDestroy() { }

    /// <summary>Registers the app's own handlers.</summary>
    protected virtual void OnProcessHandler() { }

    /// <summary>Fetches the app's own handlers into its properties.</summary>
    protected virtual void OnProcessHandlerAssign() { }

    /// <summary>Applies settings through the handlers.</summary>
    protected virtual void OnProcessHandlerDefine() { }

    /// <summary>Adds the current scene's systems.</summary>
    protected virtual void OnProcessScene() { }

    protected virtual void OnProcessSceneUnload() { }

    private void RegisterHandlers()
    {
        AddHandler<ApplicationHandler>();
        AddHandler<AssetHandler>();
        AddHandler<AudioHandler>();
        AddHandler<CameraHandler>();
        AddHandler<MessageHandler>();
        AddHandler<NodeHandler>();
        AddHandler<PreferenceHandler>();
        AddHandler<SceneHandler>();
        AddHandler<SystemHandler>();
        OnProcessHandler();
    }

    private void AssignHandlers()
    {
        ApplicationHandler = RequireHandler<ApplicationHandler>();
        AssetHandler = RequireHandler<AssetHandler>();
        AudioHandler = RequireHandler<AudioHandler>();
        CameraHandler = RequireHandler<CameraHandler>();
        MessageHandler = RequireHandler<MessageHandler>();
        NodeHandler = RequireHandler<NodeHandler>();
        PreferenceHandler = RequireHandler<PreferenceHandler>();
        SceneHandler = RequireHandler<SceneHandler>();
        SystemHandler = RequireHandler<SystemHandler>();
        OnProcessHandlerAssign();
    }

    private void CreateAppNode(SceneObject appObject)
    {
        AppNode = appObject.Add<AppNode>();
        AppNode.OnUpdateSignal.Add(handlers.Update);
        AppNode.OnLateUpdateSignal.Add(handlers.LateUpdate);
        AppNode.ListenersNextFrame = handlers.SecondsToNextFrame;
        OnProcessAppNode();
    }

    private void DestroyAppObject()
    {
        // The object lingers until the frame ends, but ceased handlers must not update again.
        AppNode.OrNull()?.Enabled = false;
        AppObject.OrNull()?.Destroy();
        AppObject = null;
        AppNode = null;
    }
}
