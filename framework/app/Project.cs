namespace Rigset;

/// <summary>The project resource: which app class to create, and the scenes and resources by id.</summary>
public sealed class Project
{
    public const string ResourcePath = "RigsetProject";

    public string Name { get; set; } = "";

    /// <summary>The full name of the app class.</summary>
    public string File { get; set; } = "";

    public string FileAssembly { get; set; } = "";
    public string Version { get; set; } = "";
    public Dictionary<int, string> Resources { get; set; } = [];
    public Dictionary<int, string> Scenes { get; set; } = [];

    public string GetSceneName(int id) => Scenes.GetValueOrDefault(id, "");

    public string GetResourcePath(int id) => Resources.GetValueOrDefault(id, "");

    public int GetSceneId(string name) => FindId(Scenes, name);

    public int GetResourceId(string name) => FindId(Resources, name);

    private static int FindId(Dictionary<int, string> table, string name) =>
        table.Where(entry => entry.Value == name).Select(entry => entry.Key).FirstOrDefault(-1);
}
