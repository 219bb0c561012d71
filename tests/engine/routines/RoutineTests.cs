/*
 * Checks when routines go on, and what ends them, by the frame numbers they leave behind. Steps
 * writes the current frame into the shared journal at its start and after each wait, and the tests
 * compare the joined journal with the expected frames. A routine runs up to its first wait inside
 * StartRoutine, so the first entries carry frame 0, before any Step.
 */
namespace Morvale.Tests.EngineTests;

public class RoutineTests : EngineTest
{
    private readonly List<string> journal = [];
    private readonly Transform host = new SceneObject("host").Transform;

    [Fact]
    public void Each_wait_ends_in_its_frame()
    {
        // The waits end in frames 1, 1, 31 (30 frames make a second), 40 and 42. The inner Steps()
        // is an iterator whose body runs only once it is waited for, so it writes 42 rather than
        // 0, and the outer routine follows in the same frame.
        host.StartRoutine(Steps(
            Wait.Frame, Wait.EndOfFrame, Wait.Seconds(1), Wait.Until(() => Clock.FrameCount == 40), Wait.Frames(2), Wait.For(Steps())));
        Step(50);
        Assert.Equal("0 1 1 31 40 42 42 42", string.Join(' ', journal));
    }

    [Fact]
    public void A_routine_can_be_over_before_its_handle_is_stored_and_its_follower_goes_on_at_once()
    {
        Assert.True(host.StartRoutine(Steps()).IsDone);
        // The argument is evaluated first, so the inner routine writes its 0 before the outer one.
        // Both write 3, as the follower goes on in the frame that ends the inner routine.
        host.StartRoutine(Steps(host.StartRoutine(Steps(Wait.Frames(3)))));
        Step(5);
        Assert.Equal("0 0 0 3 3", string.Join(' ', journal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_dies_with_its_host_but_finishes_the_running_step(bool destroy)
    {
        IEnumerator<Wait> Suicide()
        {
            if (destroy) host.SceneObject.DestroyNow();
            host.SceneObject.SetActive(false);
            journal.Add("finished");
            yield return Wait.Frame;
            journal.Add("undead");
        }

        host.CallAfter(0.1f, () => journal.Add("delayed"));
        var routine = host.StartRoutine(Suicide());
        // Waking the host does not revive the routine, but the delayed call set before it still
        // comes after 0.1 s, unless the host was destroyed.
        host.SceneObject.SetActive(true);
        Step(5);
        Assert.True(routine.IsDone);
        Assert.Equal(destroy ? "finished" : "finished delayed", string.Join(' ', journal));
    }

    [Fact]
    public void An_exception_ends_only_its_routine()
    {
        var broken = host.StartRoutine(Steps(Wait.Until(() => throw new InvalidOperationException("boom"))));
        var follower = host.StartRoutine(Steps(broken, Wait.Frame));
        Step(4);
        Assert.True(follower.IsDone);
        // One entry is from the broken routine's start and three from the follower, for which a
        // failed routine counts as ended.
        Assert.Equal(4, journal.Count);
        Assert.Single(TakeErrors());
    }

    [Fact]
    public void Awaited_tasks_go_on_inside_a_frame_on_the_main_thread()
    {
        var threads = new List<int>();
        async Task Work()
        {
            threads.Add(await MainThread.RunInBackground(() => Environment.CurrentManagedThreadId));
            threads.Add(Environment.CurrentManagedThreadId);
        }

        host.CallAfter(0, () => _ = Work());
        Step();
        SpinWait.SpinUntil(() => !MainThread.HasBackgroundWork);
        // Both entries are added after the await, so the list stays empty until a frame carries
        // the continuation, even though the background work is done.
        Assert.Empty(threads);
        Step(2);
        Assert.Equal([false, true], threads.Select(id => id == Environment.CurrentManagedThreadId));
    }

    /// <summary>
    /// Leaves one entry more than the waits that ended, so a missing entry shows where a routine
    /// stopped.
    /// </summary>
    private IEnumerator<Wait> Steps(params Wait[] waits)
    {
        journal.Add($"{Clock.FrameCount}");
        foreach (var wait in waits)
        {
            yield return wait;
            journal.Add($"{Clock.FrameCount}");
        }
    }
}
