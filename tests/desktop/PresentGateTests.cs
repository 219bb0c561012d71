using Morvale.Desktop;
using SkiaSharp;

namespace Morvale.Tests.DesktopTests;

public sealed class PresentGateTests
{
    private static readonly SKSizeI Usual = new(1280, 720);

    [Fact]
    public void FramesWithHolesAreHeldBackUntilAWholeOneComesOrThePatienceEnds()
    {
        var gate = new PresentGate(patience: 2);
        Assert.True(gate.Lets(isWhole: false, now: 0, Usual));

        gate.Hold(now: 10);
        Assert.False(gate.Lets(isWhole: false, now: 10.5f, Usual));
        Assert.True(gate.Lets(isWhole: true, now: 11, Usual));
        Assert.True(gate.Lets(isWhole: false, now: 11.1f, Usual));

        gate.Hold(now: 20);
        Assert.False(gate.Lets(isWhole: false, now: 21.9f, Usual));
        Assert.True(gate.Lets(isWhole: false, now: 22, Usual));
        Assert.False(gate.IsHolding);
    }

    [Fact]
    public void ANewSizeOfAShownWindowEndsTheHold()
    {
        var gate = new PresentGate(patience: 2);

        // Before any frame is shown there is no picture to outgrow: the window opens only on a whole one.
        gate.Hold(now: 0);
        Assert.False(gate.Lets(isWhole: false, now: 0.1f, new SKSizeI(900, 600)));
        Assert.True(gate.Lets(isWhole: true, now: 0.2f, Usual));

        gate.Hold(now: 10);
        Assert.False(gate.Lets(isWhole: false, now: 10.1f, Usual));
        Assert.True(gate.Lets(isWhole: false, now: 10.2f, new SKSizeI(1600, 900)));
        Assert.False(gate.IsHolding);
        Assert.True(gate.Lets(isWhole: false, now: 10.3f, new SKSizeI(1600, 900)));
    }

    [Fact]
    public void AHoldOutlastsANewSizeWhereTheWindowStretchesThePictureHeldUp()
    {
        var gate = new PresentGate(patience: 2);
        Assert.True(gate.Lets(isWhole: true, now: 0, Usual));

        gate.Hold(now: 10);
        Assert.False(gate.Lets(isWhole: false, now: 10.2f, new SKSizeI(1600, 900), outlastsResize: true));
        Assert.True(gate.IsHolding);
        Assert.True(gate.Lets(isWhole: true, now: 10.3f, new SKSizeI(1600, 900), outlastsResize: true));
        Assert.False(gate.IsHolding);

        gate.Hold(now: 20);
        Assert.False(gate.Lets(isWhole: false, now: 21, new SKSizeI(900, 1600), outlastsResize: true));
        Assert.True(gate.Lets(isWhole: false, now: 22, new SKSizeI(900, 1600), outlastsResize: true));
    }
}
