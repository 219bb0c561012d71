/*
 * Checks the order and timing of engine callbacks through creation, frames, scene changes,
 * destruction, pausing and quitting. Probes write "name.callback" entries into one shared journal,
 * and each expectation compares the whole journal and then empties it, so the next one sees only
 * later calls. Some probes also act or throw inside a callback to test what happens in the middle
 * of a phase.
 */
using System.Runtime.CompilerServices;

namespace Morvale.Tests.EngineTests;

public class LifecycleTests : EngineTest
{
    private readonly List<string> journal = [];

    [Fact]
    public void A_template_wakes_inside_the_call_parents_first_and_inactive_children_later()
    {
        Templates.Register("Views/Family", () =>
        {
            var parent = new SceneObject("parent");
            Probe.On(new SceneObject("child", parent), journal);
            Probe.On(new SceneObject("sleeper", parent), journal).SceneObject.SetActive(false);
            // The parent gets its probe last, yet must wake first: the order follows the tree, not
            // the order of adding.
            return Probe.On(parent, journal).SceneObject;
        });
        Templates.Load("Views/Family");
        Expect("");

        // The backslash finds the template registered with a slash.
        var family = Templates.Instantiate(@"Views\Family");
        Expect("parent.wake parent.enable child.wake child.enable");
        Step();
        Expect("parent.start child.start parent.update child.update parent.late child.late");
        family.Transform.Find("sleeper")!.SceneObject.SetActive(true);
        family.SetActive(false);
        // The sleeper wakes as soon as it is activated, but gets no start because no frame
        // follows.
        Expect("sleeper.wake sleeper.enable parent.disable child.disable sleeper.disable");
    }

    [Fact]
    public void Destroying_waits_for_the_end_of_the_frame_and_leaves_something_that_equals_null()
    {
        var parent = new SceneObject("parent");
        var aliveInCallback = false;
        // Each callback overwrites the flag, so the final value comes from destroy, the last one,
        // and tells whether the parent still counted as alive then.
        var child = Probe.On(new SceneObject("child", parent), journal, call => aliveInCallback = call == "destroy" && parent != null);
        var late = new SceneObject("late");
        parent.Destroy();
        late.Destroy(delay: 0.5f);
        Assert.True(child != null);

        Step();
        Expect("child.wake child.enable child.start child.update child.late child.disable child.destroy");
        Assert.True(aliveInCallback);
        // A destroyed object equals null through its own comparison although the reference
        // remains, which is why its name can still be read below.
        Assert.True(child == null && parent == null && late != null);
        Assert.Equal("child", child!.Name);
        StepSeconds(0.55f);
        Assert.Empty(Hierarchy.Roots);
    }

    [Fact]
    public void An_exception_ends_only_its_own_callback()
    {
        // The probe notes the call before it reacts, so a.update is in the journal although it
        // throws, and a.late must still follow.
        Probe.On(new SceneObject("a"), journal, call => _ = call == "update" ? throw new InvalidOperationException("boom") : 0);
        Probe.On(new SceneObject("b"), journal);
        journal.Clear();
        Step();
        Expect("a.start b.start a.update b.update a.late b.late");
        Assert.Contains("boom", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void Scenes_swap_between_frames_and_kept_objects_do_not_wake_again()
    {
        Scenes.Register("One", () => Probe.On(new SceneObject("old"), journal, call =>
        {
            // The app is created while old is still waking, so its wake and enable fall between
            // old.wake and old.enable.
            if (call == "wake") Probe.On(new SceneObject("app"), journal).SceneObject.KeepAcrossScenes();
        }));
        Scenes.Register("Two", () => Probe.On(new SceneObject("new"), journal));
        Scenes.Loaded += name => journal.Add(name);
        Scenes.Load("One");
        Step();
        // Only the first five entries are compared, since the same step also runs the new scene's
        // frame.
        Assert.Equal(["old.wake", "app.wake", "app.enable", "old.enable", "One"], journal[..5]);

        var app = Hierarchy.Find("app")!;
        app.SetActive(false);
        journal.Clear();
        Scenes.Load("Two");
        Expect("");
        Step();
        app.SetActive(true);
        // The kept app was inactive during the swap, so it has no entries until it is activated,
        // and then only enable, without a second wake.
        Expect("old.disable old.destroy new.wake new.enable Two new.start new.update new.late app.enable");
    }

    [Fact]
    public void A_left_scene_can_be_collected_when_it_is_unloaded_even_while_one_of_its_parts_is_still_held()
    {
        // Weak references let the test watch these objects without keeping them alive.
        List<WeakReference> gone = [];
        Component? held = null;
        Scenes.Register("Park", () =>
        {
            var park = new SceneObject("park");
            park.Add<Canvas>();
            Probe? keeper = null;
            keeper = Probe.On(park, journal, call =>
            {
                // Start comes after Probe.On has returned, so keeper is set by then.
                if (call == "start") Routines.Start(keeper!, Forever());
            });
            var ride = new SceneObject("ride", park);
            var image = ride.Add<Image>();
            // The fade, the move, the delayed destruction and the endless routine are all
            // unfinished when the scene is left, and none may keep its target alive.
            image.FadeTo(0, 60);
            ride.Transform.MoveTo(Vector3.One, 60);
            var sign = new SceneObject("sign", ride);
            // The sign's probe stays held on purpose: a destroyed part must not keep its former
            // parents reachable.
            held = Probe.On(sign, journal);
            ride.Destroy(60);
            gone.AddRange([new(park), new(ride), new(image)]);
        });
        Scenes.Register("Level", () => _ = new SceneObject("table"));
        var wasCollected = false;
        Scenes.Unloaded += _ =>
        {
            // The second collection takes what only became free once the finalizers had run.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            wasCollected = gone.TrueForAll(reference => !reference.IsAlive);
        };

        Scenes.Load("Park");
        Step(3);
        Assert.True(IsDrawn(gone[2]));
        Scenes.Load("Level");
        Step();

        Assert.True(wasCollected);
        Assert.True(held == null);
    }

    /// <summary>
    /// Kept out of line so that the strong reference read from Target ends with this call and does
    /// not linger in the test's frame, where it could keep the image alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool IsDrawn(WeakReference graphic) => DrawOrder.Graphics.Contains(graphic.Target);

    private static IEnumerator<Wait> Forever()
    {
        while (true) yield return Wait.Frame;
    }

    [Fact]
    public void Pause_and_quit_reach_living_objects_once()
    {
        Probe.On(new SceneObject("a"), journal);
        journal.Clear();
        GameLoop.SetPaused(true);
        GameLoop.SetPaused(false);
        GameLoop.Quit();
        GameLoop.Quit();
        Expect("a.pause a.resume a.quit");
    }

    private void Expect(string calls)
    {
        Assert.Equal(calls, string.Join(' ', journal));
        journal.Clear();
    }
}
