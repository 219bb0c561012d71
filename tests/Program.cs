using Morvale.Tests.DesktopTests;

// The tests' own assembly, started as a program, where only a fresh process shows what a test asks.
return args switch
{
    [AllocatorPoolsTests.Word, var order] => AllocatorPoolsTests.Probe(order),
    [WindowResizeTests.Word, var drawing] => WindowResizeTests.Probe(drawing),
    [HeldFrameResizeTests.Word, var drawing] => HeldFrameResizeTests.Probe(drawing),
    [HeldFrameResizeTests.HoleWord] => HeldFrameResizeTests.ProbeHole(),
    [BusyFrameResizeTests.Word] => BusyFrameResizeTests.Probe(),
    [HiddenWindowResizeTests.Word] => HiddenWindowResizeTests.Probe(),
    [KeptWindowSizeTests.Word] => KeptWindowSizeTests.Probe(),
    [KeptWindowSizeTests.FullscreenWord] => KeptWindowSizeTests.ProbeFullscreen(),
    [KeptWindowSizeTests.RestoredWord] => KeptWindowSizeTests.ProbeRestored(),
    [UnmappedWindowTests.Word] => UnmappedWindowTests.Probe(),
    [PointerAfterResizeTests.Word] => PointerAfterResizeTests.Probe(),
    _ => 0,
};
