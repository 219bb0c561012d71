using Rigset;

namespace Morvale.Tests.FrameworkTests;

public class SignalTests
{
    private readonly Signal signal = new();
    private readonly List<string> calls = [];

    private void A() => calls.Add("a");

    private void B() => calls.Add("b");

    [Fact]
    public void ChangesDuringADispatchCountInTheSamePass()
    {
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

        triple.Remove((a, b, c) => calls.Add($"{a} {b} {c}"));
        triple.Dispatch(true, null, false);
        triple.Dispatch(false, 3, true);

        Assert.Equal(["True  False", "True  False", "False 3 True"], calls);
        Assert.False(triple.Contains(twin));
        Assert.False(triple.Contains(null));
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
        signal.Remove(A);
        Assert.False(signal.IsDispatching || signal.Contains(A));
    }
}
