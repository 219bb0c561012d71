namespace Morvale.Game;

/// <summary>The game's app: its handlers, and the systems of each scene.</summary>
public sealed class MorvaleSolitaireApp : App
{
    public static MorvaleSolitaireApp AppInstance => (MorvaleSolitaireApp)Instance;

    public override ISaveStore SaveStore { get; } = new BackendSaveStore();

    public AppPreferenceHandler AppPreferenceHandler { get; private set; } = null!;
    public GameHandler GameHandler { get; private set; } = null!;
    public MaterialHandler MaterialHandler { get; private set; } = null!;
    public ModuleHandler ModuleHandler { get; private set; } = null!;
    public PlayerHandler PlayerHandler { get; private set; } = null!;
    public TranslationHandler TranslationHandler { get; private set; } = null!;
    public SessionHandler SessionHandler { get; private set; } = null!;
    public OnlineConfigHandler OnlineConfigHandler { get; private set; } = null!;
    public AchievementHandler AchievementHandler { get; private set; } = null!;

    // TODO: the remaining handlers, the scene nodes and the systems of each scene.
    protected override void OnProcessHandler()
    {
        AddHandler<AppPreferenceHandler>();
        AddHandler<GameHandler>();
        AddHandler<MaterialHandler>();
        AddHandler<ModuleHandler>();
        AddHandler<PlayerHandler>();
        AddHandler<TranslationHandler>();
        AddHandler<SessionHandler>();
        AddHandler<OnlineConfigHandler>();
        AddHandler<AchievementHandler>();
    }

    protected override void OnProcessHandlerAssign()
    {
        AppPreferenceHandler = RequireHandler<AppPreferenceHandler>();
        GameHandler = RequireHandler<GameHandler>();
        MaterialHandler = RequireHandler<MaterialHandler>();
        ModuleHandler = RequireHandler<ModuleHandler>();
        PlayerHandler = RequireHandler<PlayerHandler>();
        TranslationHandler = RequireHandler<TranslationHandler>();
        SessionHandler = RequireHandler<SessionHandler>();
        OnlineConfigHandler = RequireHandler<OnlineConfigHandler>();
        AchievementHandler = RequireHandler<AchievementHandler>();
    }
}
