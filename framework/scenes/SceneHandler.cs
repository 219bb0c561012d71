namespace Rigset;

/// <summary>
/// Knows the current scene by its project id, loads the next one and announces both; it hears every scene that loads
/// for the rest of the run, also after the app has ceased.
/// </summary>
public class SceneHandler : Handler
{
    private readonly Project project = App.Instance.Project;

    public SceneHandler()
    {
        SolitaireSceneId = project.GetSceneId("Solitaire");
        Scenes.Loaded += OnSceneLoaded;
    }

    public Signal OnLoadedSignal { get; } = new();

    /// <summary>Follows <see cref="OnLoadedSignal"/>, so the new scene's systems already hear it.</summary>
    public Signal OnReadySignal { get; } = new();

    public Signal OnSwitchSignal { get; } = new();
    public Signal OnUnloadedSignal { get; } = new();

    /// <summary>The name of the current scene.</summary>
    public string Current => Scenes.Current;

    public int CurrentId => project.GetSceneId(Current);
    public int LastSceneId { get; private set; }
    public int SolitaireSceneId { get; }
    public bool CurrentSceneIsSolitaireLevel => CurrentId == SolitaireSceneId;
    public bool LastSceneWasSolitaireLevel => LastSceneId == SolitaireSceneId;

    /// <summary>Switches without waiting for anyone; systems use <see cref="SystemBase.SwitchScene"/> instead.</summary>
    public void Switch(int id, bool async = false)
    {
        var name = project.GetSceneName(id);
        if (name.Length == 0)
            Trace.Error($"Undefined scene with id: {id}", this);
        else
            Switch(name, async);
    }

    /// <summary>The engine swaps scenes between two frames, whether or not <paramref name="async"/> is set.</summary>
    public void Switch(string? nameOrPath, bool async = false)
    {
        if (string.IsNullOrEmpty(nameOrPath))
        {
            Trace.Error("Scene name cannot be null or empty!", this);
            return;
        }

        if (!Scenes.Exists(nameOrPath))
        {
            Trace.Error($"Cannot load scene: \"{nameOrPath}\". Look at the log for details.", this);
            return;
        }

        LastSceneId = CurrentId;
        OnSwitchSignal.Dispatch();
        OnUnloadedSignal.Dispatch();
        Scenes.Load(nameOrPath);
    }

    private void OnSceneLoaded(string name)
    {
        OnLoadedSignal.Dispatch();
        OnReadySignal.Dispatch();
    }
}
