/*
 * Runs a small test app through its life: launch, frames, scene switches, cease and broken
 * set-ups. Each test chooses handlers through TestApp.AddHandlers and systems through Launch,
 * which also runs the first frame, and then steps further frames. The handler and system classes
 * at the end write into the static Calls list, and its order is what many tests compare. Scene
 * switches usually go from a system to the scene node, which waits for its conditions, and then to
 * the scene handler, which loads the scene.
 */
using Rigset;

namespace Morvale.Tests.FrameworkTests;

public class AppTests : FrameworkTest
{
    /// <summary>
    /// Static because the app creates handlers and systems itself and a test cannot hand them a
    /// list. xUnit runs the tests of one class one after another, so clearing it in the constructor
    /// is enough.
    /// </summary>
    private static readonly List<string> Calls = [];

    public AppTests() => Calls.Clear();

    [Fact]
    public void TheFirstNodeLaunchesTheAppAndADerivedHandlerReplacesItsBase()
    {
        // The derived handler is added first and its base second; the base must not be added
        // beside it.
        TestApp.AddHandlers = app =>
        {
            app.AddHandler<OwnPreferenceHandler>();
            app.AddHandler<PreferenceHandler>();
        };

        Launch(systems => systems.Add<RecordingSystem>());

        Assert.Equal(
            "Application Asset Audio Camera Message Node Scene System OwnPreference",
            string.Join(' ', App.Handlers.Select(handler => handler.GetType().Name.Replace("Handler", ""))));
        Assert.IsType<OwnPreferenceHandler>(App.PreferenceHandler);
        Assert.Single(App.NodeHandler.GetNodeSeries<ViewNode>().Nodes);
        // Calls holds one update of each kind although the test makes no step, as Launch runs a
        // frame. The system is updated first because the SystemHandler stands before OwnPreference
        // in the list.
        Assert.Equal(["handler launched", "prepared in First", "system updated", "handler updated"], Calls);
    }

    [Fact]
    public void TheKitReportsTheLaunchAfterTheHandlersHaveLaunchedAndTheAppItsCease()
    {
        TestApp.AddHandlers = app => app.AddHandler<OwnPreferenceHandler>();
        // Subscribed before the launch so that the kit's own report is heard in its place among
        // the handler's calls.
        Log.Written += Hear;

        Launch();
        App.Cease();

        // Taken off before the assertion, since the event is static and a failing test would leave
        // the listener behind.
        Log.Written -= Hear;
        Assert.Equal(
            ["handler launched", "Info <b><color=green>Kit</color></b>: App Launched", "Info <b><color=black>TestApp</color></b>: App Ceased!",
                "handler ceased"],
            Calls.Where(call => call != "handler updated"));

        static void Hear(LogLevel level, string text)
        {
            if (text.Contains("App ", StringComparison.Ordinal))
                Calls.Add($"{level} {text}");
        }
    }

    [Fact]
    public void ALateHandlerLaunchesAtOnceAndCeasesOnce()
    {
        Launch();
        App.AddHandler<OwnPreferenceHandler>();
        App.Cease();
        // The second cease and the two frames after it must add nothing: a ceased app neither
        // ceases again nor updates its handlers.
        App.Cease();
        Step(2);

        Assert.Equal(["handler launched", "handler ceased"], Calls);
    }

    // After the cease a new handler hears of the cease at once and never of a launch, and the scene handler still
    // reports every scene that loads.
    [Fact]
    public void AfterTheCeaseANewHandlerCeasesAtOnceAndTheScenesStillReportTheirLoads()
    {
        Launch();
        var loads = 0;
        App.SceneHandler.OnLoadedSignal.Add(() => loads++);
        App.Cease();

        App.AddHandler<OwnPreferenceHandler>();
        // Switching still works after the cease; one load is counted, for the scene with id 2.
        App.SceneHandler.Switch(2);
        Step(2);

        Assert.Equal(["handler ceased"], Calls.Where(call => call != "handler updated"));
        Assert.Equal((1, 2), (loads, App.SceneHandler.CurrentId));
    }

    // A second loaded report without an unload between them first takes the scene's systems down, then builds them anew
    // with a second scene node; the new system is handed both, the old one still listed, and prepares the scene for each.
    [Fact]
    public void ASecondLoadedReportUnloadsTheSystemsBeforeItProcessesTheSceneAgain()
    {
        Launch(systems => systems.Add<RecordingSystem>());
        var first = App.NodeHandler.First<SceneNode>();

        // Dispatched by hand, so the report comes with no scene unloaded before it.
        App.SceneHandler.OnLoadedSignal.Dispatch();

        Assert.Equal(
            ["prepared in First", "destroyed", "prepared in First", "prepared in First"], Calls.Where(call => call != "system updated"));
        Assert.Equal(2, App.NodeHandler.GetNodeSeries<SceneNode>().Nodes.Count);
        // The newest node stands last in the series.
        Assert.NotSame(first, App.NodeHandler.GetNodeSeries<SceneNode>().Nodes[^1]);
    }

    [Fact]
    public void AFailingSystemDoesNotStarveTheOthers()
    {
        Launch(systems =>
        {
            // Added first, so its exception comes before the other system's update and would stop
            // it if it were not caught.
            systems.Add<FailingSystem>();
            systems.Add<RecordingSystem>();
        });

        Assert.Contains("system updated", Calls);
        Assert.Contains(nameof(FailingSystem), Assert.Single(TakeErrors()));
    }

    [Fact]
    public void ASwitchWaitsForItsConditionsIgnoresASecondRequestAndRebuildsTheSystems()
    {
        Launch(systems => systems.Add<RecordingSystem>());
        var scene = App.NodeHandler.First<SceneNode>()!;
        var system = App.SystemHandler.Get<RecordingSystem>()!;
        var cached = new SceneObject("Mascot");
        App.AssetHandler.AddCache("Mascot", cached);
        // The scene node tells its listeners the requested id, and they may hold the switch back
        // by adding conditions. An accepted second request would add "fade to 1", which nothing
        // removes, and the switch would never happen.
        scene.OnSwitchSignal.Add(id => scene.SwitchConditions.Add($"fade to {id}"));

        system.SwitchScene(2);
        system.SwitchScene(1);
        // Waiting is neither cut short nor reported as an error, however long a condition stands
        // within these 11 seconds.
        StepSeconds(11);
        Assert.Equal(1, App.SceneHandler.CurrentId);
        Assert.Empty(TakeErrors());

        scene.SwitchConditions.Add("fade to 2");
        // The condition now stands twice in the list, and Remove takes off one of them. The switch
        // must wait until the last is gone.
        scene.SwitchConditions.Remove("fade to 2");
        Step(2);
        Assert.Equal(1, App.SceneHandler.CurrentId);
        scene.SwitchConditions.Remove("fade to 2");
        Step(2);
        Assert.Equal((2, 1), (App.SceneHandler.CurrentId, App.SceneHandler.LastSceneId));
        // The systems are torn down and built anew for the second scene.
        Assert.Equal(["prepared in First", "destroyed", "prepared in Second"], Calls.Where(call => call != "system updated"));
        // A cached object outlives the scene it was made in and stays inactive in the cache.
        Assert.Same(cached, App.AssetHandler.GetCache("Mascot"));
        Assert.False(cached.IsActive);
    }

    [Fact]
    public void ASwitchThatTheSceneHandlerRefusesLeavesTheSceneNodeSwitchingForGood()
    {
        Launch();
        var scene = App.NodeHandler.First<SceneNode>()!;
        var heard = new List<int>();
        scene.OnSwitchSignal.Add(heard.Add);

        // The scene node marks itself as switching before the scene handler checks the id. The
        // refusal does not undo that mark, so the request for scene 2, a valid one, is ignored and
        // its listeners are not called.
        scene.Switch(99);
        scene.Switch(2);
        Step(3);

        Assert.Equal(["<b><color=red>SceneHandler</color></b>: Undefined scene with id: 99"], TakeErrors());
        Assert.Equal([99], heard);
        Assert.Equal((true, 1), (scene.IsSwitching, App.SceneHandler.CurrentId));
    }

    [Fact]
    public void ASystemWithoutASceneNodeSwitchesAtOnceWithAWarning()
    {
        Launch(systems => systems.Add<SceneBlindSystem>());
        var scene = App.NodeHandler.First<SceneNode>()!;
        // A switch through the scene node would wait for this condition; reaching scene 2 shows
        // that the system went straight to the scene handler.
        scene.SwitchConditions.Add("a fade that never ends");
        using var log = new LogLines();

        App.SystemHandler.Get<SceneBlindSystem>()!.SwitchScene(2);
        Step(2);

        Assert.Equal(2, App.SceneHandler.CurrentId);
        Assert.Contains("Info <b><color=blue>SceneBlindSystem</color></b>: Unsafe scene switch", log.Leveled);
    }

    [Fact]
    public void ASystemWhoseSceneNodeWasDestroyedSwitchesAtOnceWithAWarning()
    {
        Launch(systems => systems.Add<RecordingSystem>());
        // The system had observed this node, so it must notice that the node is destroyed and not
        // merely whether it ever had one.
        App.NodeHandler.First<SceneNode>()!.SceneObject.DestroyNow();
        using var log = new LogLines();

        App.SystemHandler.Get<RecordingSystem>()!.SwitchScene(2);
        Step(2);

        Assert.Equal(2, App.SceneHandler.CurrentId);
        Assert.Contains("Info <b><color=blue>RecordingSystem</color></b>: Unsafe scene switch", log.Leveled);
    }

    [Fact]
    public void TheScenesTimersCountFramesOrSecondsAndEndWithTheirScene()
    {
        Launch();
        var scene = App.NodeHandler.First<SceneNode>()!;
        List<string> calls = [];

        // Zero frames means that the action runs inside the call, with no step between.
        scene.StartWaitFrames(0, () => calls.Add("0"));
        Assert.Equal(["0"], calls);
        scene.StartWaitFrames(1, () => calls.Add("1"));
        scene.StartWaitFrames(3, () => calls.Add("3"));
        // A wait without an action is allowed.
        scene.StartWaitFrames(2, null);
        scene.StartWait(5, () => calls.Add("5 s"));
        Step();
        Assert.Equal(["0", "1"], calls);
        Step(2);
        Assert.Equal(["0", "1", "3"], calls);

        // The 5 seconds are not over yet; the wait belongs to the node's scene object and ends
        // with it, without calling its action.
        scene.SceneObject.DestroyNow();
        StepSeconds(6);
        Assert.Equal(["0", "1", "3"], calls);
    }

    [Fact]
    public void TheScenesWaitsAndItsSwitchAreRoutinesThatASceneNodeOfItsOwnCanReplace()
    {
        // The type must be set before the launch, which creates the node from it.
        TestApp.SceneNodeType = typeof(CountingSceneNode);
        Launch();
        var scene = (CountingSceneNode)App.NodeHandler.First<SceneNode>()!;
        var calls = new List<string>();

        scene.StartWaitFrames(2, () => calls.Add("frames"));
        scene.StartWait(0.1f, () => calls.Add("seconds"));
        Spawn<CountingBar>().StartWaitFrames(0, () => calls.Add("bar"));
        Step(6);
        scene.Switch(2);
        Step(2);

        // The calls come in the order in which the waits end, the routines in the order in which
        // they start.
        Assert.Equal(["bar", "frames", "seconds"], calls);
        Assert.Equal(["wait 2 frames", "wait 0.1 s", "bar waits 0 frames", "switch to 2"], scene.Routines);
        Assert.Equal(2, App.SceneHandler.CurrentId);
    }

    [Fact]
    public void ASwitchShowsTheLoadingBarEmptyBeforeItWaitsAndIgnoresClearWorld()
    {
        Launch();
        var bar = Spawn<PreloadUINode>();
        bar.SetProgress(1);
        // Full and invisible at first, so that both values have to change when the switch starts.
        bar.CanvasGroup.Alpha = 0;
        var scene = App.NodeHandler.First<SceneNode>()!;
        var heard = new List<(int, float)>();
        scene.OnSwitchSignal.Add(id =>
        {
            heard.Add((id, bar.Progress));
            scene.SwitchConditions.Add("fade");
        });

        scene.Switch(2, clearWorld: true);

        // The listeners hear of the switch before the bar is emptied.
        Assert.Equal([(2, 1f)], heard);
        // The switch asks to clear the world, yet the condition added by the listener holds it
        // back like any other: two frames later scene 1 is still current.
        Assert.Equal((0f, 1f, true), (bar.Progress, bar.CanvasGroup.Alpha, scene.IsSwitching));
        Step(2);
        Assert.Equal(1, App.SceneHandler.CurrentId);
    }

    [Fact]
    public void ASwitchThatCannotBeMadeKeepsTheScene()
    {
        Launch(systems => systems.Add<RecordingSystem>());
        int signals = 0;
        // Neither signal may be sent for a target that cannot be loaded, or listeners would take
        // down a scene that stays.
        App.SceneHandler.OnSwitchSignal.Add(() => signals++);
        App.SceneHandler.OnUnloadedSignal.Add(() => signals++);

        App.SceneHandler.Switch(9);
        App.SceneHandler.Switch("");
        App.SceneHandler.Switch("Nowhere");

        Assert.Collection(
            TakeErrors(),
            error => Assert.EndsWith("<b><color=red>SceneHandler</color></b>: Undefined scene with id: 9", error),
            error => Assert.EndsWith("<b><color=red>SceneHandler</color></b>: Scene name cannot be null or empty!", error),
            error => Assert.Contains("<b><color=red>SceneHandler</color></b>: Cannot load scene: \"Nowhere\"", error));
        // The system list is unchanged as well, so a refused switch does not reach the systems.
        Assert.Equal((0, "RecordingSystem\n"), (signals, App.SystemHandler.GetList()));
    }

    [Fact]
    public void KillingTheAppSavesAndQuitsAFrameLater()
    {
        Launch();

        Kit.KillApp();
        // The save is done inside the call, while the quit request follows a frame later.
        Assert.Equal((1, false), (App.SaveCount, GameLoop.IsQuitRequested));
        Step();
        Assert.True(GameLoop.IsQuitRequested);
    }

    [Fact]
    public void ASceneNodeClassThatIsNoSceneNodeKillsTheAppAndAddsNoSystems()
    {
        // ViewNode is a node but not a scene node, so the launch has to refuse it.
        TestApp.SceneNodeType = typeof(ViewNode);
        using var log = new LogLines();

        Launch(systems => systems.Add<RecordingSystem>());

        Assert.EndsWith("<b><color=red>TestApp</color></b>: Invalid SceneNode type for scene: 1", Assert.Single(TakeErrors()));
        Assert.Contains(log.Leveled, line => line.StartsWith("Info", StringComparison.Ordinal) && line.EndsWith("App Killed!", StringComparison.Ordinal));
        // The recording system would have noted its scene here, had it been added.
        Assert.Empty(Calls);
        Assert.Null(App.NodeHandler.First<SceneNode>());
    }

    [Theory]
    [InlineData(null, "Missing RigsetProject.json", true)]
    [InlineData("", "File is undefined", false)]
    [InlineData("No.Such.App", "App type not found! (No.Such.App in assembly Morvale.Tests)", false)]
    public void ABrokenProjectLeavesNoApp(string? appClass, string error, bool quits)
    {
        // A project file is written in any case; for null it is deleted again, since a missing
        // file and an empty class name are different errors. Only the missing file makes the game
        // quit.
        WriteProject(appClass ?? "");
        if (appClass == null)
            File.Delete(Path.Combine(Content, "RigsetProject.json"));

        Assert.Null(Kit.Instance.App);
        Step();

        // Only the first error is compared, as others may follow from it.
        Assert.Contains(error, TakeErrors()[0]);
        Assert.Equal(quits, GameLoop.IsQuitRequested);
    }

    /// <summary>
    /// The numbers are the seconds for which no frame is needed. Infinity means that nothing is
    /// due, 0 that something updates in each frame, and the alarm due at 20 seconds has 8 left
    /// after 12.
    /// </summary>
    [Theory]
    [InlineData("nothing more", double.PositiveInfinity, double.PositiveInfinity)]
    [InlineData("the input handlers", double.PositiveInfinity, double.PositiveInfinity)]
    [InlineData("a handler that updates", 0, 0)]
    [InlineData("a handler due later", 20, 8)]
    [InlineData("a system that updates", 0, 0)]
    [InlineData("a system that only observes", double.PositiveInfinity, double.PositiveInfinity)]
    public void TheAppLetsTheLoopRestUntilAHandlerOrASystemHasWork(string what, double atLaunch, double after12Seconds)
    {
        TestApp.AddHandlers = app =>
        {
            if (what == "the input handlers")
            {
                app.AddHandler<MouseHandler>();
                app.AddHandler<InputHandler>();
                app.AddHandler<TouchHandler>();
            }

            if (what == "a handler that updates") app.AddHandler<OwnPreferenceHandler>();
            if (what == "a handler due later") app.AddHandler<AlarmHandler>();
        };
        Launch(systems =>
        {
            if (what == "a system that updates") systems.Add<RecordingSystem>();
            if (what == "a system that only observes") systems.Add<QuietSystem>();
        });

        // The 1 is a number of decimal places, not a tolerance: both values are rounded to tenths,
        // which hides the frame already run by Launch.
        Assert.Equal(atLaunch, FrameNeeds.QuietSeconds(), 1);
        StepSeconds(12);
        Assert.Equal(after12Seconds, FrameNeeds.QuietSeconds(), 1);

        // Asked after every frame of a game at rest, it makes no garbage.
        var before = GC.GetAllocatedBytesForCurrentThread();
        FrameNeeds.QuietSeconds();
        // Left out where something updates in each frame, as the loop does not rest then.
        if (after12Seconds > 0) Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// It has an Update as OwnPreferenceHandler does, but states by itself when the next frame is
    /// needed, and so does not keep the loop awake until then.
    /// </summary>
    private sealed class AlarmHandler : Handler
    {
        /// <summary>
        /// Counted from the moment the handler is created, during the launch.
        /// </summary>
        private readonly float due = Clock.Time + 20;

        public override double SecondsToNextFrame => FrameNeeds.Until(due);

        public override void Update() { }
    }

    /// <summary>
    /// With no OnUpdate of its own it gives the loop nothing to do.
    /// </summary>
    private sealed class QuietSystem : SystemBase;

    private sealed class OwnPreferenceHandler : PreferenceHandler
    {
        public override void Update() => Calls.Add("handler updated");

        protected override void ProcessOnAppLaunched() => Calls.Add("handler launched");

        protected override void ProcessOnAppCeased() => Calls.Add("handler ceased");
    }

    private sealed class RecordingSystem : SystemBase
    {
        /// <summary>
        /// Names the current scene, so that the calls show for which one the system was built.
        /// </summary>
        protected override void PrepareScene() => Calls.Add($"prepared in {SceneHandler.Current}");

        protected override void OnUpdate() => Calls.Add("system updated");

        protected override void OnDestroy() => Calls.Add("destroyed");
    }

    private sealed class SceneBlindSystem : SystemBase
    {
        /// <summary>
        /// Takes the node and does not pass it to the base class, so the system knows of no scene
        /// node and has to switch without one.
        /// </summary>
        protected override void ObserveSceneNode(SceneNode node) { }
    }

    private sealed class CountingBar : PreloadUINode
    {
        /// <summary>
        /// Writes into the scene node's list, so that its wait appears in order with the node's
        /// own. The cast needs CountingSceneNode as the app's scene node type.
        /// </summary>
        protected override IEnumerator<Wait> CoroutineWaitFrames(int frames, Action? onDone)
        {
            ((CountingSceneNode)App.NodeHandler.First<SceneNode>()!).Routines.Add($"bar waits {frames} frames");
            return base.CoroutineWaitFrames(frames, onDone);
        }
    }

    private sealed class CountingSceneNode : SceneNode
    {
        public List<string> Routines { get; } = [];

        /// <summary>
        /// Not an iterator itself: it has no yield, so the note is made when the routine is
        /// requested and not at its first step. The same holds for the overrides below.
        /// </summary>
        protected override IEnumerator<Wait> CoroutineWaitFrames(int frames, Action? onDone)
        {
            Routines.Add($"wait {frames} frames");
            return base.CoroutineWaitFrames(frames, onDone);
        }

        protected override IEnumerator<Wait> CoroutineWait(float time, Action onDone)
        {
            Routines.Add($"wait {time} s");
            return base.CoroutineWait(time, onDone);
        }

        protected override IEnumerator<Wait> CoroutineSwitch(int sceneId, bool async)
        {
            Routines.Add($"switch to {sceneId}");
            return base.CoroutineSwitch(sceneId, async);
        }
    }

    private sealed class FailingSystem : SystemBase
    {
        /// <summary>
        /// Fails in each frame it is updated, so a test that steps further gets more than one
        /// error.
        /// </summary>
        protected override void OnUpdate() => throw new InvalidOperationException();
    }
}
