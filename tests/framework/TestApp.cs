using System.Diagnostics.CodeAnalysis;
using Rigset;

namespace Morvale.Tests.FrameworkTests;

/// <summary>An app whose handlers and systems each test chooses, with its save game in memory.</summary>
public sealed class TestApp : App, ISaveStore
{
    public static Action<App>? AddHandlers { get; set; }
    public static Action<SystemHandler>? AddSystems { get; set; }
    public static Type? SceneNodeType { get; set; }

    /// <summary>Whether the save game counts as loaded; it does unless a test says otherwise.</summary>
    public static bool IsSaveGameLoaded { get; set; } = true;

    /// <summary>Runs where the app applies its settings: the handlers are there, the app node is not yet.</summary>
    public static Action<App>? DefineHandlers { get; set; }

    public override ISaveStore SaveStore => this;
    public Dictionary<string, string> Entries { get; } = [];
    public int SaveCount { get; private set; }
    public bool IsLoaded => IsSaveGameLoaded;
    public string SupportKey => "KEY7";

    public void Save() => SaveCount++;

    public void SetSaveData(string key, string value) => Entries[key] = value;

    public bool TryToGetSaveData(string key, [NotNullWhen(true)] out string? value) => Entries.TryGetValue(key, out value);

    protected override void OnProcessHandler() => AddHandlers?.Invoke(this);

    protected override void OnProcessHandlerDefine() => DefineHandlers?.Invoke(this);

    protected override void OnProcessScene() => AddSystems?.Invoke(SystemHandler);

    public override Type GetSceneNode(int sceneId) => SceneNodeType ?? base.GetSceneNode(sceneId);
}
