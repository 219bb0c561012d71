/*
 * Plugs the game into the framework by overriding the steps of App. Three overrides deal with
 * handlers: one adds them, one stores them in typed properties and one sets them up, which must
 * come after the storing because it reads InputHandler. Two more work by scene: GetSceneNode names
 * the node type for a scene id, and OnProcessScene passes the system handler to the matching
 * method of SceneSystems.
 */
namespace Morvale.Game;

/// <summary>The game's app: its handlers, and the node and the systems of each scene.</summary>
public sealed class MorvaleSolitaireApp : App
{
    // Some rules count frames, so the rate is part of the game.
    private const int Framerate = 30;

    /// <summary>The first use launches the app; none when the project names no app that could be made.</summary>
    public static MorvaleSolitaireApp AppInstance => (MorvaleSolitaireApp)Kit.Instance.App!;

    /// <summary>
    /// An initializer runs before the base constructor, so App finds the store in place even while
    /// it is being constructed.
    /// </summary>
    public override ISaveStore SaveStore { get; } = new BackendSaveStore();

    /// <summary>
    /// These properties are null until OnProcessHandlerAssign has run; null! only quiets the
    /// compiler. A new handler needs three entries: a property here, an AddHandler call and a
    /// RequireHandler call.
    /// </summary>
    public AppPreferenceHandler AppPreferenceHandler { get; private set; } = null!;
    public DeviceHandler DeviceHandler { get; private set; } = null!;
    public GameHandler GameHandler { get; private set; } = null!;
    public InputHandler InputHandler { get; private set; } = null!;
    public MaterialHandler MaterialHandler { get; private set; } = null!;
    public ModuleHandler ModuleHandler { get; private set; } = null!;
    public MouseHandler MouseHandler { get; private set; } = null!;
    public PlayerHandler PlayerHandler { get; private set; } = null!;
    public TouchHandler TouchHandler { get; private set; } = null!;
    public TranslationHandler TranslationHandler { get; private set; } = null!;
    public OnlineConfigHandler OnlineConfigHandler { get; private set; } = null!;
    public AchievementHandler AchievementHandler { get; private set; } = null!;
    public ABTestHandler AbTestHandler { get; private set; } = null!;
    public MobileTrackingHandler MobileTrackingHandler { get; private set; } = null!;
    public SessionHandler SessionHandler { get; private set; } = null!;
    public SupportHandler SupportHandler { get; private set; } = null!;
    public WorldAssetHandler WorldAssetHandler { get; private set; } = null!;
    public PlombyFriendsHandler PlombyFriendsHandler { get; private set; } = null!;

    /// <summary>
    /// The cast checks nothing: a number that SceneId does not define passes through and lands in
    /// the last arm of the switch in OnProcessScene.
    /// </summary>
    private SceneId CurrentScene => (SceneId)SceneHandler.CurrentId;

    /// <summary>
    /// An id without an arm still gets a plain SceneNode here, whereas OnProcessScene kills the app
    /// for it. A new scene therefore needs an arm in both switches.
    /// </summary>
    public override Type GetSceneNode(int sceneId) => (SceneId)sceneId switch
    {
        SceneId.Menu => typeof(MenuSceneNode),
        SceneId.Preloader => typeof(PreloaderSceneNode),
        SceneId.Solitaire => typeof(SolitaireSceneNode),
        SceneId.World => typeof(WorldSceneNode),
        SceneId.WorldEditor => typeof(WorldEditorSceneNode),
        _ => typeof(SceneNode),
    };

    protected override void OnProcessHandler()
    {
        AddHandler<AppPreferenceHandler>();
        AddHandler<DeviceHandler>();
        AddHandler<GameHandler>();
        AddHandler<InputHandler>();
        AddHandler<MaterialHandler>();
        AddHandler<ModuleHandler>();
        AddHandler<MouseHandler>();
        AddHandler<PlayerHandler>();
        AddHandler<TouchHandler>();
        AddHandler<TranslationHandler>();
        AddHandler<AchievementHandler>();
        AddHandler<MobileTrackingHandler>();
        AddHandler<SessionHandler>();
        AddHandler<SupportHandler>();
        AddHandler<ABTestHandler>();

        AddHandler<WorldAssetHandler>();
        AddHandler<OnlineConfigHandler>();
        AddHandler<PlombyFriendsHandler>();
    }

    /// <summary>
    /// Each type required here is also added in OnProcessHandler, and the two lists must stay in
    /// step when a handler comes or goes.
    /// </summary>
    protected override void OnProcessHandlerAssign()
    {
        AppPreferenceHandler = RequireHandler<AppPreferenceHandler>();
        DeviceHandler = RequireHandler<DeviceHandler>();
        GameHandler = RequireHandler<GameHandler>();
        InputHandler = RequireHandler<InputHandler>();
        MaterialHandler = RequireHandler<MaterialHandler>();
        ModuleHandler = RequireHandler<ModuleHandler>();
        MouseHandler = RequireHandler<MouseHandler>();
        PlayerHandler = RequireHandler<PlayerHandler>();
        TouchHandler = RequireHandler<TouchHandler>();
        TranslationHandler = RequireHandler<TranslationHandler>();
        AchievementHandler = RequireHandler<AchievementHandler>();
        MobileTrackingHandler = RequireHandler<MobileTrackingHandler>();
        SessionHandler = RequireHandler<SessionHandler>();
        SupportHandler = RequireHandler<SupportHandler>();
        AbTestHandler = RequireHandler<ABTestHandler>();
        WorldAssetHandler = RequireHandler<WorldAssetHandler>();
        OnlineConfigHandler = RequireHandler<OnlineConfigHandler>();
        PlombyFriendsHandler = RequireHandler<PlombyFriendsHandler>();
    }

    protected override void OnProcessHandlerDefine()
    {
        ApplicationHandler.Framerate = Framerate;
        ApplicationHandler.IsNeverSleeping = false;
        InputHandler.Observe(Key.Escape);
    }

    protected override void OnProcessScene()
    {
        // The switch only picks a method, which runs below. In the last arm the first underscore
        // matches the remaining ids and the second is the lambda's unused system handler, so such
        // a scene gets no systems from here.
        Action<SystemHandler> setup = CurrentScene switch
        {
            SceneId.Menu => SceneSystems.SetupMenu,
            SceneId.Preloader => SceneSystems.SetupPreloader,
            SceneId.Solitaire => SceneSystems.SetupSolitaire,
            SceneId.World => SceneSystems.SetupWorld,
            SceneId.WorldEditor => SceneSystems.SetupWorldEditor,
            _ => _ => Kit.KillApp(),
        };
        setup(SystemHandler);
    }
}
