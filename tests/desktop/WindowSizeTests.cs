using Microsoft.Extensions.Time.Testing;
using Morvale.Desktop;
using SkiaSharp;

namespace Morvale.Tests.DesktopTests;

[Collection("Engine")]
public sealed class WindowSizeTests : IDisposable
{
    private static readonly SKSizeI Usual = new(1280, 720);
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("morvale-window-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void TheSizeAndTheFullScreenThatAWindowWasLeftAtAreThoseThatTheNextStartOpens()
    {
        using (var host = Start())
        {
            Assert.Equal((null, false), (WindowSize.Recalled(), WindowSize.IsFullscreenRecalled()));
            WindowSize.Remember(new SKSizeI(720, 1280));
            WindowSize.RememberFullscreen(true);
            host.Quit(() => GameLoop.Step(1 / 30f));
        }

        using (Start())
            Assert.Equal((new SKSizeI(720, 1280), true), (WindowSize.Recalled(), WindowSize.IsFullscreenRecalled()));
    }

    [Theory]
    [InlineData(0, 0, 1600, 900, 1280, 720)] // nothing remembered
    [InlineData(720, 1280, 1600, 1400, 720, 1280)]
    [InlineData(720, 1280, 1600, 900, 720, 900)] // a smaller display than last time
    [InlineData(100, 2000, 0, 0, 320, 2000)] // no room known, and a side below the least
    public void ARememberedSizeFitsTheDisplay(int width, int height, int roomWidth, int roomHeight, int openWidth, int openHeight)
    {
        SKSizeI? remembered = width > 0 ? new SKSizeI(width, height) : null;
        SKSizeI? room = roomWidth > 0 ? new SKSizeI(roomWidth, roomHeight) : null;

        Assert.Equal(new SKSizeI(openWidth, openHeight), WindowSize.Opening(remembered, Usual, room));
    }

    // A first start takes the display's shape: a tall display gets a tall window, and a small one a window inside it.
    [Theory]
    [InlineData(1920, 1080, 1, 1280, 720)]
    [InlineData(1600, 900, 1, 1280, 720)]
    [InlineData(3840, 2160, 2, 2560, 1440)]
    [InlineData(1024, 600, 1, 1024, 576)]
    [InlineData(720, 1280, 1, 720, 1280)]
    [InlineData(1080, 1920, 1, 720, 1280)]
    [InlineData(600, 1024, 1, 576, 1024)]
    [InlineData(1440, 2560, 2, 1440, 2560)]
    [InlineData(0, 0, 1, 1280, 720)] // no room known
    public void AFirstWindowFitsTheDisplaysShape(int roomWidth, int roomHeight, float scale, int openWidth, int openHeight)
    {
        SKSizeI? room = roomWidth > 0 ? new SKSizeI(roomWidth, roomHeight) : null;

        Assert.Equal(new SKSizeI(openWidth, openHeight), WindowSize.Usual(room, scale));
    }

    /// <summary>A screen whose resolution went down under a window: the window is brought back within the room it leaves.</summary>
    [Theory]
    [InlineData(100, 100, 1280, 720, 1600, 900, 100, 100, 1280, 720)] // within: left as it is
    [InlineData(1500, 900, 1280, 720, 1024, 576, 0, 0, 1024, 576)] // beyond the room's far corner, and larger than it
    [InlineData(-200, -50, 800, 600, 1024, 576, 0, 0, 800, 576)] // before its near corner
    [InlineData(3000, 100, 800, 400, 1024, 576, 224, 100, 800, 400)] // wholly beyond it on one side
    [InlineData(10, 10, 1280, 720, 300, 200, 0, 0, 320, 320)] // a room smaller than the least window
    public void AWindowIsBroughtWithinTheRoomOfAScreenThatShrank(
        int x, int y, int width, int height, int roomWidth, int roomHeight, int toX, int toY, int toWidth, int toHeight)
    {
        var within = WindowSize.Within(SKRectI.Create(x, y, width, height), SKRectI.Create(0, 0, roomWidth, roomHeight));

        Assert.Equal(SKRectI.Create(toX, toY, toWidth, toHeight), within);
    }

    /// <summary>
    /// The room a display leaves a window that leaves the full screen. The display may tell bounds that are out of date,
    /// after its resolution went up: the full-screen window on it was larger than them, and that is the room then.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4000, 2000, 0, 0, 4000, 2000, 0, 0, 4000, 1960)] // bounds told right: the usable room, panels left out
    [InlineData(0, 0, 1024, 600, 0, 0, 4000, 2000, 0, 0, 4000, 2000)] // bounds stale, the screen grew: the full screen's
    [InlineData(0, 0, 1024, 600, 0, 0, 1024, 600, 0, 0, 1024, 560)] // a small screen told right
    [InlineData(1920, 0, 1280, 720, 1920, 0, 1920, 1080, 1920, 0, 1920, 1080)] // a second display, stale
    [InlineData(0, 0, 1600, 900, 0, 0, 0, 0, 0, 0, 1600, 860)] // no full-screen size seen
    public void AWindowLeavingTheFullScreenIsFittedToTheRoomItsDisplayReallyLeaves(
        int x, int y, int width, int height, int filledX, int filledY, int filledWidth, int filledHeight,
        int toX, int toY, int toWidth, int toHeight)
    {
        var bounds = SKRectI.Create(x, y, width, height);
        var usable = SKRectI.Create(x, y, width, height - 40);

        var room = WindowSize.Room(bounds, usable, SKRectI.Create(filledX, filledY, filledWidth, filledHeight));

        Assert.Equal(SKRectI.Create(toX, toY, toWidth, toHeight), room);
    }

    [Fact]
    public void ASizeBelowTheLeastIsNotKept()
    {
        using var host = Start();
        WindowSize.Remember(new SKSizeI(800, 600));
        WindowSize.Remember(new SKSizeI(0, 0));

        Assert.Equal(new SKSizeI(800, 600), WindowSize.Recalled());
    }

    private GameHost Start() =>
        new(new HostOptions { DataFolder = folder.FullName, Offline = true, Time = new FakeTimeProvider() });
}
