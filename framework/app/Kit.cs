using Newtonsoft.Json;

namespace Rigset;

/// <summary>The way into the framework: its first use reads the project and launches the app that the project names.</summary>
public sealed class Kit
{
    private static Kit? instance;

    static Kit() => GameLoop.Stopped += () => instance = null;

    private Kit()
    {
    }

    public static Kit Instance
    {
        get
        {
            if (instance != null)
                return instance;

            // Stored first, because everything that the launch creates asks for the kit again.
            instance = new Kit();
            instance.ReadProject();
            instance.CreateApp();
            return instance;
        }
    }

    /// <summary>The app if there is one already; unlike <see cref="Instance"/> this never launches it.</summary>
    public static App? RunningApp => instance?.App;

    public Project? Project { get; private set; }

    public App? App { get; private set; }

    /// <summary>Saves, and closes the program a frame later.</summary>
    public static void KillApp()
    {
        Trace.Info("App Killed!", instance);
        RunningApp?.SaveStore.Save();
        var waiter = new SceneObject("AndroidQuitWaiter");
        waiter.KeepAcrossScenes();
        waiter.Add<QuitWaiter>();
    }

    private void ReadProject()
    {
        if (Resources.ReadText(Project.ResourcePath) is { } text)
        {
            Project = JsonConvert.DeserializeObject<Project>(text);
            return;
        }

        Trace.Error("Missing RigsetProject.json file in resources root!", this);
        KillApp();
    }

    private void CreateApp()
    {
        if (App != null)
        {
            Trace.Warn("App initialization duplication detected and aborted!", this);
            return;
        }

        if (string.IsNullOrEmpty(Project?.File))
        {
            Trace.Error("File is undefined in project data", this);
            return;
        }

        var type = TypeUtils.GetTypeOfAssembly(Project.File, Project.FileAssembly);
        if (type == null || !TypeUtils.IsTypeOf(type, typeof(App)))
        {
            Trace.Error($"App type not found! ({Project.File} in assembly {Project.FileAssembly})");
            return;
        }

        App = (App)Activator.CreateInstance(type)!;
        App.Launch();
        Trace.Pass("App Launched", this);
    }

    private sealed class QuitWaiter : Component
    {
        protected override void OnWake() => this.CallAfterFrames(1, GameLoop.RequestQuit);
    }
}
