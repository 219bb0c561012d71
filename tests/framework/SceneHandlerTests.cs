/*
 * Checks the order of signals during a scene switch and how systems and handlers behave when they
 * are added, looked up or cleared, even in the middle of a frame pass. Small nested systems and
 * handlers write what happens to them into one static list, which the tests compare with the
 * expected sequence. What should exist at the start must be set up before or through Launch, which
 * already runs a pass.
 */
using Rigset;

namespace Morvale.Tests.FrameworkTests;

public class SceneHandlerTests : FrameworkTest
{
    /// <summary>
    /// Static because the nested systems and handlers are created by type and hold no reference to
    /// the test. The constructor empties it, since xunit builds a new instance for each test.
    /// </summary>
    private static readonly List<string> Calls = [];

    public SceneHandlerTests() => Calls.Clear();

    [Fact]
    public void ASwitchTellsOfLeavingBeforeItUnloadsAndRemembersTheSceneItLeft()
    {
        Launch(systems => systems.Add<ReadySystem>());
        var scenes = App.SceneHandler;
        scenes.OnSwitchSignal.Add(() => Calls.Add($"switch from {scenes.Current}"));
        scenes.OnUnloadedSignal.Add(() => Calls.Add($"unloaded {scenes.Current}"));
        scenes.OnLoadedSignal.Add(() => Calls.Add($"loaded {scenes.Current}"));
        Assert.Equal((0, -1, false), (scenes.LastSceneId, scenes.SolitaireSceneId, scenes.LastSceneWasSolitaireLevel));

        scenes.Switch(2);
        // The scene being left is remembered as soon as Switch returns, before a frame has run.
        Assert.Equal(1, scenes.LastSceneId);
        Step(2);

        // Current still names First while it is unloaded and changes before the loaded signal.
        // ReadySystem listens just once, so the second "ready" needs another instance, built for
        // the new scene.
        Assert.Equal(
            ["ready heard by a new system", "switch from First", "unloaded First", "loaded Second", "ready heard by a new system"],
            Calls);
    }

    [Fact]
    public void AnUnlistedSceneHasNoIdAndSoCountsAsTheLevelWhenTheTableLacksItToo()
    {
        Scenes.Register("Unlisted", () => Spawn<ViewNode>());
        Launch();

        App.SceneHandler.Switch("Unlisted");
        Step(2);

        // CurrentId and SolitaireSceneId are both -1 here, and the comparison of the two therefore
        // yields true.
        Assert.Equal(("Unlisted", -1, true), (App.SceneHandler.Current, App.SceneHandler.CurrentId, App.SceneHandler.CurrentSceneIsSolitaireLevel));
    }

    [Fact]
    public void ASystemOfABaseClassIsTheDerivedOneWhileADerivedClassIsAddedBesideItsBase()
    {
        Launch(systems => systems.Add<BaseSystem>());
        var systems = App.SystemHandler;

        // The existing BaseSystem is no DerivedSystem, so a second system is created. In the
        // reverse order below, the derived one already satisfies a request for the base.
        var derived = systems.Add<DerivedSystem>();
        Assert.NotSame(systems.Get<BaseSystem>(), derived);
        Assert.Equal("BaseSystem\nDerivedSystem\n", systems.GetList());

        systems.Clear();
        Assert.Equal("", systems.GetList());
        derived = systems.Add<DerivedSystem>();
        Assert.Same(derived, systems.Add<BaseSystem>());
        Assert.True(systems.Get<BaseSystem>(out var found) && found == derived);
        Assert.False(systems.Get<ReadySystem>(out var missing) || missing != null);
    }

    [Fact]
    public void AHandlerAddedDuringTheFrameLoopIsUpdatedInTheSamePass()
    {
        TestApp.AddHandlers = app => app.AddHandler<AddingHandler>();
        Launch();

        // A late handler still gets its launch call, and gets it before its first Update.
        Assert.Equal(["adding", "launched late", "late updated"], Calls);
    }

    [Fact]
    public void ASystemAddedDuringThePassIsUpdatedInIt()
    {
        Launch(systems => systems.Add<AddingSystem>());

        Assert.Equal(["adding", "added"], Calls);
    }

    [Fact]
    public void ASystemThatClearsTheSystemsEndsThePass()
    {
        Launch(systems =>
        {
            // Order matters: the clearing system runs first, so the one behind it is gone before
            // its turn.
            systems.Add<ClearingSystem>();
            systems.Add<AddedSystem>();
        });

        Assert.Equal(["clearing"], Calls);
        Assert.Null(App.SystemHandler.Get<AddedSystem>());
    }

    private sealed class AddingSystem : SystemBase
    {
        protected override void OnUpdate()
        {
            // Without this check, each further pass would log "adding" again.
            if (App.SystemHandler.Get<AddedSystem>() != null)
                return;
            Calls.Add("adding");
            App.SystemHandler.Add<AddedSystem>();
        }
    }

    private sealed class AddedSystem : SystemBase
    {
        protected override void OnUpdate() => Calls.Add("added");
    }

    private sealed class ClearingSystem : SystemBase
    {
        protected override void OnUpdate()
        {
            Calls.Add("clearing");
            App.SystemHandler.Clear();
        }
    }

    private sealed class AddingHandler : Handler
    {
        public override void Update()
        {
            if (Kit.RunningApp!.GetHandler<LateHandler>() != null)
                return;
            Calls.Add("adding");
            Kit.RunningApp.AddHandler<LateHandler>();
        }
    }

    private sealed class LateHandler : Handler
    {
        public override void Update() => Calls.Add("late updated");

        protected override void ProcessOnAppLaunched() => Calls.Add("launched late");
    }

    private class BaseSystem : SystemBase;

    private sealed class DerivedSystem : BaseSystem;

    private sealed class ReadySystem : SystemBase
    {
        public ReadySystem() => SceneHandler.OnReadySignal.AddOnce(() => Calls.Add("ready heard by a new system"));
    }
}
