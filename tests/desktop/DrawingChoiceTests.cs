using Morvale.Desktop;

namespace Morvale.Tests.DesktopTests;

public sealed class DrawingChoiceTests
{
    public static TheoryData<string?, string, string, bool, bool> Machines => new()
    {
        // setting, video driver, extensions that the X server offers, a render node, draws through OpenGL
        { null, "x11", "GLX MIT-SHM Present RENDER", false, false },          // a virtual screen or a remote display
        { null, "x11", "GLX MIT-SHM Present DRI2 DRI3", true, true },         // a desktop on a graphics card
        { null, "x11", "GLX NV-GLX NV-CONTROL", false, true },                // NVIDIA's own driver
        { null, "x11", "GLX", true, false },                                  // a card in the machine, but another's screen
        { null, "wayland", "", true, true },
        { null, "wayland", "", false, false },
        { "cpu", "x11", "DRI3", true, false },
        { "GL", "x11", "GLX", false, true },
        { "", "x11", "DRI3", true, true },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void TheWindowDrawsOnTheCardOnlyWhereTheDisplayHasOne(
        string? setting, string videoDriver, string extensions, bool hasRenderNode, bool usesGl)
    {
        var offered = extensions.Split(' ');
        Assert.Equal(usesGl, DrawingChoice.UsesGl(setting, videoDriver, offered.Contains, hasRenderNode));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void SoftwareDriversAreKnownByTheirRenderersName(string? renderer, bool isSoftware) =>
        Assert.Equal(isSoftware, DrawingChoice.IsSoftware(renderer));
}
