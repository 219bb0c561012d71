using Morvale.Desktop;

namespace Morvale.Tests.DesktopTests;

public sealed class PresentGateTests
{
    [Fact]
    public void FramesWithHolesAreHeldBackUntilAWholeOneComesOrThePatienceEnds()
    {
        var gate = new PresentGate(patience: 2);
        Assert.True(gate.Lets(isWhole: false, now: 0));

        gate.Hold(now: 10);
        Assert.False(gate.Lets(isWhole: false, now: 10.5f));
        Assert.True(gate.Lets(isWhole: true, now: 11));
        Assert.True(gate.Lets(isWhole: false, now: 11.1f));

        gate.Hold(now: 20);
        Assert.False(gate.Lets(isWhole: false, now: 21.9f));
        Assert.True(gate.Lets(isWhole: false, now: 22));
        Assert.False(gate.IsHolding);
    }
}
