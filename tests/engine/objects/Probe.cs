/*
 * Serves the lifecycle tests as a component whose overridden callbacks all go through one method,
 * which writes an entry and then runs the test's own action.
 */
namespace Morvale.Tests.EngineTests;

/// <summary>Writes its callbacks into a shared journal, and can act inside any of them.</summary>
internal sealed class Probe : Component
{
    private List<string> journal = [];
    private Action<string>? react;

    /// <summary>
    /// The journal and the action are set in the initialiser given to Add, early enough for the
    /// wake call to be recorded in the shared list.
    /// </summary>
    public static Probe On(SceneObject target, List<string> journal, Action<string>? react = null) =>
        target.Add<Probe>(probe => (probe.journal, probe.react) = (journal, react));

    protected override void OnWake() => Note("wake");

    protected override void OnEnable() => Note("enable");

    protected override void OnStart() => Note("start");

    protected override void OnUpdate() => Note("update");

    protected override void OnLateUpdate() => Note("late");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");

    protected override void OnPauseChanged(bool isPaused) => Note(isPaused ? "pause" : "resume");

    protected override void OnQuit() => Note("quit");

    private void Note(string callback)
    {
        // Written before the action runs, so the entry stands even if the action throws, and
        // entries caused by the action come after it.
        journal.Add($"{Name}.{callback}");
        react?.Invoke(callback);
    }
}
