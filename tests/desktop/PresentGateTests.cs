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

        // The patience still ends, counted from the new size.
        gate.Hold(now: 20);
        Assert.False(gate.Lets(isWhole: false, now: 21, new SKSizeI(900, 1600), outlastsResize: true));
        Assert.False(gate.Lets(isWhole: false, now: 22.9f, new SKSizeI(900, 1600), outlastsResize: true));
        Assert.True(gate.Lets(isWhole: false, now: 23, new SKSizeI(900, 1600), outlastsResize: true));
    }

    /// <summary>
    /// Resizes that go on for longer than the patience, each new size wanting pictures not yet made: the picture held up is
    /// stretched over each in turn, and a frame with holes would be kept and stretched over the sizes after it.
    /// </summary>
    [Fact]
    public void AHoldStretchedOverResizesWaitsItsPatienceFromTheLastNewSize()
    {
        var gate = new PresentGate(patience: 2);
        Assert.True(gate.Lets(isWhole: true, now: 0, Usual));

        gate.Hold(now: 10);
        for (var step = 0; step < 8; step++)
        {
            var size = new SKSizeI(900 + 100 * step, 1600 - 100 * step);
            Assert.False(gate.Lets(isWhole: false, now: 10.5f + step / 2f, size, outlastsResize: true), $"Let through at {size}");
        }

        var last = new SKSizeI(1600, 900);
        Assert.False(gate.Lets(isWhole: false, now: 15.9f, last, outlastsResize: true));
        Assert.True(gate.Lets(isWhole: false, now: 16, last, outlastsResize: true));
        Assert.False(gate.IsHolding);
    }
}
