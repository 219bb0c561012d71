using Morvale.Desktop;
using static Morvale.Tests.DesktopTests.HeldFrameResizeTests;
using static SDL.SDL3;

namespace Morvale.Tests.DesktopTests;

/// <summary>
/// The pointer held still over a button while the window changes size or place beneath it: the button it no longer lies
/// over is not left hovered, though the display sends no motion. Run in a process of its own, as the engine and the
/// window are.
/// </summary>
[Collection("Display")]
public sealed unsafe class PointerAfterResizeTests
{
    public const string Word = "pointer-resize";

    [DisplayTheory]
    [Trait("Needs", "display")]
    [InlineData("cpu")]
    public void AButtonLeftFromUnderAStillPointerByAResizeOrAMoveIsNoLongerHovered(string drawing) =>
        RunProbe(drawing, Word);

    /// <summary>In the process that the test starts: answers 0 when the button was hovered only while under the pointer.</summary>
    public static int Probe()
    {
        GameLoop.Start(new EngineOptions());
        try
        {
            using var desktop = new DesktopServices();
            using var window = new GameWindow("Pointer", waitsForDisplay: false);
            using var renderer = new Renderer(isExact: false);
            var events = new WindowEvents(window);
            var native = OnlyWindow();
            Button? button = null;
            Scenes.Register("Button", () =>
            {
                // The window's right half.
                var canvas = Fill(new(0x20, 0x90, 0x40));
                var face = new SceneObject("Face", canvas.Transform).Add<Image>();
                (face.Transform.AnchorMin, face.Transform.AnchorMax) = (new Vector2(0.5f, 0), Vector2.One);
                button = face.SceneObject.Add<Button>();
            });
            Resize(native, 640, 400);
            Scenes.Load("Button");
            for (var frame = 0; frame < 600 && (!window.IsShown || renderer.IsBusy || frame < 10); frame++) Frame(events, window, renderer);

            SDL_WarpMouseInWindow(native, 400, 200);
            Settle(events, window, renderer);
            if (button!.State != ControlState.Highlighted) return Refuse($"With the pointer over it, the button is {button.State}");

            // Larger about the top left corner: the button's left edge goes from 320 to 500 pixels, past the pointer.
            Resize(native, 1000, 625);
            Settle(events, window, renderer);
            if (button.State != ControlState.Normal) return Refuse($"Resized from under the pointer, the button is {button.State}");

            SDL_WarpMouseInWindow(native, 800, 300);
            Settle(events, window, renderer);
            if (button.State != ControlState.Highlighted) return Refuse($"With the pointer over it again, the button is {button.State}");

            // Moved right beneath the still pointer, which then lies over its left half.
            SDL_SetWindowPosition(native, 500, 0);
            SDL_SyncWindow(native);
            Settle(events, window, renderer);
            return button.State == ControlState.Normal ? 0 : Refuse($"Moved from under the pointer, the button is {button.State}");
        }
        finally
        {
            GameLoop.Stop();
        }
    }

    private static void Settle(WindowEvents events, GameWindow window, Renderer renderer)
    {
        Thread.Sleep(100);
        for (var frame = 0; frame < 3; frame++) Frame(events, window, renderer);
    }
}
