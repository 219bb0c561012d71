/*
 * Pins down how signals treat adding, removing, clearing and nested dispatching, above all while a
 * dispatch is running. A removal during a pass only marks a slot, which stays in the list until
 * the outermost dispatch cleans up, and several expectations follow from that. The tests use the
 * ready-made signals or nested subclasses of BaseSignal that replace comparison, clean-up or
 * subscribing, and compare the list of calls made.
 */
using Rigset;

namespace Morvale.Tests.FrameworkTests;

public class SignalTests
{
    private readonly Signal signal = new();
    private readonly List<string> calls = [];

    /// <summary>
    /// Each use of A as a callback may be a new delegate, but delegates with the same target and
    /// method are equal, so Remove(A) finds what Add(A) stored.
    /// </summary>
    private void A() => calls.Add("a");

    private void B() => calls.Add("b");

    [Fact]
    public void ChangesDuringADispatchCountInTheSamePass()
    {
        // The first pass runs this callback, skips A, whose marked slot is still found by
        // Contains, and reaches the newly added B. The second pass calls B alone, which gives "b"
        // twice.
        signal.AddOnce(() =>
        {
            signal.Remove(A);
            signal.Add(B);
            Assert.True(signal.Contains(A));
        });
        signal.Add(A);

        signal.Dispatch();
        signal.Dispatch();

        Assert.Equal(["b", "b"], calls);
        Assert.False(signal.Contains(A));
    }

    [Fact]
    public void ASignalOfThreeCarriesItsArgumentsAndTellsClosuresApart()
    {
        var triple = new Signal<bool, int?, bool>();
        Action<bool, int?, bool> first = (a, b, c) => calls.Add($"{a} {b} {c}");
        Action<bool, int?, bool> twin = (a, b, c) => calls.Add($"{a} {b} {c}");
        triple.Add(first);
        triple.AddOnce(twin);
        triple.Add(null);

        // This lambda has the same text as the two above but equals neither, so nothing is
        // removed. The null added before takes no slot, or the dispatch would fail.
        triple.Remove((a, b, c) => calls.Add($"{a} {b} {c}"));
        triple.Dispatch(true, null, false);
        triple.Dispatch(false, 3, true);

        Assert.Equal(["True  False", "True  False", "False 3 True"], calls);
        Assert.False(triple.Contains(twin));
        Assert.False(triple.Contains(null));
    }

    [Fact]
    public void ASignalOfItsOwnDecidesWhichCallbacksAreEqualAndWhichSlotsLeave()
    {
        var strict = new OwnSignal(equalAlways: false, keepSlots: false);
        strict.Add(A);
        strict.Remove(A);
        strict.Dispatch();
        Assert.Equal(["a"], calls);

        var loose = new OwnSignal(equalAlways: true, keepSlots: true);
        loose.Add(A);
        loose.Add(B);
        // Any callback matches a slot in this signal, but RemovePredicate refuses to let it go, so
        // A and B are both still called.
        loose.Remove(() => { });
        loose.Dispatch();
        Assert.Equal(["a", "b"], calls);
        Assert.True(loose.Contains(A));

        var quiet = new Signal<int>();
        quiet.Add(static _ => { });
        // The first dispatch takes the one-time costs, so that the second, measured one must
        // allocate nothing. The counter covers this thread alone, which keeps parallel tests out.
        quiet.Dispatch(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        quiet.Dispatch(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ASignalOfItsOwnCanTakeOverSubscribingClearingAndItsState()
    {
        var own = new UniqueSignal();
        ISignal<Action> subscribers = own;

        // The second Add is filtered out as a duplicate, and Clear is recorded but empties nothing
        // because the signal is protected. The first dispatch thus calls A and B; B leaves after
        // its one call and A is removed, so the second calls nobody.
        subscribers.Add(A);
        subscribers.Add(A);
        subscribers.AddOnce(B);
        subscribers.Clear();
        own.Dispatch();
        subscribers.Remove(A);
        own.Dispatch();

        Assert.Equal(["a", "b"], calls);
        Assert.Equal(["add", "add", "once", "clear", "remove"], own.Steps);
        Assert.True(subscribers.IsProtected && !subscribers.IsDispatching && !subscribers.Contains(A));
    }

    [Fact]
    public void ACallbackAddedTwiceNeedsTwoRemovals()
    {
        signal.Add(A);
        signal.Add(A);
        signal.Remove(A);
        signal.Dispatch();
        signal.Remove(A);
        signal.Dispatch();

        Assert.Equal(["a"], calls);
    }

    [Fact]
    public void DuringADispatchASecondRemovalFindsTheSlotThatTheFirstTookAgain()
    {
        // Both removals hit the first A, whose marked slot is still in the list. The second A
        // survives and is called once in each of the two passes.
        signal.AddOnce(() =>
        {
            signal.Remove(A);
            signal.Remove(A);
        });
        signal.Add(A);
        signal.Add(A);

        signal.Dispatch();
        signal.Dispatch();

        Assert.Equal(["a", "a"], calls);
    }

    [Fact]
    public void ANestedDispatchWalksTheWholeListAndSkipsNobodyAfterwards()
    {
        var depth = 0;
        // The outer pass calls A, then the second callback starts the inner pass. That one skips
        // the spent A and calls B, after which the outer pass calls B too. Cleaning up in the
        // inner pass would shift the slots under the outer one.
        signal.AddOnce(A);
        signal.Add(() =>
        {
            if (depth++ == 0)
                signal.Dispatch();
        });
        signal.Add(B);

        signal.Dispatch();

        Assert.Equal(["a", "b", "b"], calls);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void ClearingEndsThePassUnlessProtected(bool isProtected, int expectedCalls)
    {
        var cleared = new Signal(isProtected);
        // The signal clears itself in mid-pass: unprotected, A is never reached; protected, Clear
        // has no effect and A is called once.
        cleared.Add(cleared.Clear);
        cleared.Add(A);

        cleared.Dispatch();

        Assert.Equal(expectedCalls, calls.Count);
    }

    [Fact]
    public void AFailingCallbackLeavesTheSignalUsable()
    {
        signal.Add(() => throw new InvalidOperationException());
        signal.Add(A);

        Assert.Throws<InvalidOperationException>(signal.Dispatch);

        Assert.Empty(calls);
        // If the failed pass had left the signal in its dispatching state, this removal would only
        // mark the slot and Contains would still find A.
        signal.Remove(A);
        Assert.False(signal.IsDispatching || signal.Contains(A));
    }

    [Fact]
    public void OnlyARemovalThatFoundASlotOutsideADispatchAndTheOutermostDispatchCleanUp()
    {
        var own = new CleaningSignal();
        own.Add(A);
        own.Remove(B);
        Assert.Equal(0, own.Cleans);
        own.Remove(A);
        Assert.Equal(1, own.Cleans);

        var nested = false;
        own.Add(() =>
        {
            if (nested)
                return;
            nested = true;
            own.Dispatch();
            // The inner pass has called A once and ended without a clean-up. This removal makes
            // the outer pass skip A, and the end of that pass brings the count from 1 to 2.
            own.Remove(A);
        });
        own.Add(A);
        own.Dispatch();
        Assert.Equal(["a"], calls);
        Assert.Equal(2, own.Cleans);
        Assert.False(own.Contains(A));
    }

    [Fact]
    public void ClearingOutsideADispatchEmptiesTheListWhateverSlotsTheSignalKeeps()
    {
        var keeping = new OwnSignal(equalAlways: true, keepSlots: true);
        keeping.Add(A);
        keeping.Remove(A);
        Assert.True(keeping.Contains(A));

        // Clear does not ask RemovePredicate, unlike the removal above.
        keeping.Clear();
        keeping.Dispatch();

        Assert.False(keeping.Contains(A));
        Assert.Empty(calls);
    }

    /// <summary>Counts its clean-ups.</summary>
    private sealed class CleaningSignal() : BaseSignal<Action>(isProtected: false)
    {
        public int Cleans { get; private set; }

        /// <summary>
        /// The state is handed over as an argument, here an empty tuple, so the static lambda
        /// captures nothing.
        /// </summary>
        public void Dispatch() => InternalDispatch(default(ValueTuple), static (f, _) => f());

        protected override bool InternalCompare(Action a, Action b) => a.Equals(b);

        protected override void InternalClean()
        {
            Cleans++;
            base.InternalClean();
        }
    }

    /// <summary>Takes each callback once and cannot be cleared.</summary>
    private sealed class UniqueSignal() : BaseSignal<Action>(isProtected: false)
    {
        public List<string> Steps { get; } = [];

        /// <summary>
        /// Wins over the false given to the base constructor, because Clear goes by this property.
        /// </summary>
        public override bool IsProtected => true;

        public void Dispatch() => InternalDispatch(default(ValueTuple), static (f, _) => f());

        public override void Add(Action? f)
        {
            Steps.Add("add");
            // Add alone looks for duplicates; AddOnce passes on whatever it gets.
            if (!Contains(f))
                base.Add(f);
        }

        public override void AddOnce(Action? f)
        {
            Steps.Add("once");
            base.AddOnce(f);
        }

        public override void Remove(Action? f)
        {
            Steps.Add("remove");
            base.Remove(f);
        }

        public override void Clear()
        {
            Steps.Add("clear");
            base.Clear();
        }

        protected override bool InternalCompare(Action a, Action b) => a.Equals(b);
    }

    private sealed class OwnSignal(bool equalAlways, bool keepSlots) : BaseSignal<Action>(isProtected: false)
    {
        public void Dispatch() => InternalDispatch(default(ValueTuple), static (f, _) => f());

        protected override bool InternalCompare(Action a, Action b) => equalAlways;

        protected override bool RemovePredicate(ISignalSlot<Action> slot) => !keepSlots && base.RemovePredicate(slot);
    }
}
