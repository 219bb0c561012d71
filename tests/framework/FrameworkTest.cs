/*
 * Prepares engine state for each test: the constructor clears the static TestApp hooks, starts the
 * loop on a temporary content folder and writes the project file there. A derived test then calls
 * Launch, which registers and loads "First" and steps once. Dispose deletes the folder and resets
 * shared state before the base teardown.
 */
using Rigset;

namespace Morvale.Tests.FrameworkTests;

/// <summary>Base of tests that run a <see cref="TestApp"/> with the scenes "First" (1) and "Second" (2).</summary>
public abstract class FrameworkTest : EngineTest
{
    protected FrameworkTest()
    {
        (TestApp.AddHandlers, TestApp.AddSystems, TestApp.SceneNodeType, TestApp.DefineHandlers) = (null, null, null, null);
        TestApp.IsSaveGameLoaded = true;
        DataFolder.Close();
        GameLoop.Start(new EngineOptions { Time = Time, ContentFolder = Content });
        WriteProject(typeof(TestApp).FullName!);
        // Registered empty, so a test can switch scenes without building anything; "First" waits
        // for Launch, which takes its contents.
        Scenes.Register("Second", () => { });
    }

    protected string Content { get; } = Directory.CreateTempSubdirectory("morvale-framework").FullName;

    protected static TestApp App => (TestApp)Rigset.App.Instance;

    public override void Dispose()
    {
        Directory.Delete(Content, recursive: true);
        DataFolder.Close();
        Network.Reset();
        base.Dispose();
    }

    protected static T Spawn<T>(Action<T>? author = null) where T : Component, new() =>
        new SceneObject(typeof(T).Name).Add(author);

    /// <summary>
    /// Doubled braces mark the interpolation, so single ones stay literal JSON. Calling again
    /// overwrites the file.
    /// </summary>
    protected void WriteProject(string appClass) => File.WriteAllText(Path.Combine(Content, "RigsetProject.json"), $$"""
        { "Name": "Test", "File": "{{appClass}}", "FileAssembly": "Morvale.Tests", "Scenes": { "1": "First", "2": "Second" } }
        """);

    /// <summary>Loads the first scene, whose first node launches the app.</summary>
    protected void Launch(Action<SystemHandler>? addSystems = null, Action? buildScene = null)
    {
        TestApp.AddSystems = addSystems;
        Scenes.Register("First", () =>
        {
            // Comes before buildScene because the first node launches the app.
            Spawn<ViewNode>();
            buildScene?.Invoke();
        });
        Scenes.Load("First");
        Step();
    }
}
