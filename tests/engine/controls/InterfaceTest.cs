/*
 * Plays the user for tests of controls: each helper feeds pointer or key input to InputFeed and
 * then steps one frame, so its effects can be asserted as soon as the helper returns.
 */
using Morvale.Game.UI;

namespace Morvale.Tests.ControlTests;

/// <summary>Base of tests that point at things on a canvas.</summary>
public abstract class InterfaceTest : EngineTest
{
    protected Canvas Stage { get; } = Ui.Canvas("Canvas");

    protected static Vector2 CentreOf(Component part) => Canvas.LocalToScreen(part.Transform, part.Transform.Rect.Center);

    protected void MoveTo(Vector2 point)
    {
        InputFeed.MovePointer(point);
        Step();
    }

    protected void PressAt(Vector2 point, PointerButton button = PointerButton.Left)
    {
        InputFeed.MovePointer(point);
        InputFeed.Press(button);
        Step();
    }

    protected void ReleaseAt(Vector2 point, PointerButton button = PointerButton.Left)
    {
        InputFeed.MovePointer(point);
        InputFeed.Release(button);
        Step();
    }

    protected void Click(Component part, PointerButton button = PointerButton.Left)
    {
        PressAt(CentreOf(part), button);
        ReleaseAt(CentreOf(part), button);
    }

    /// <summary>Holds the keys down together for a frame.</summary>
    protected void Press(params Key[] keys)
    {
        // Every press goes in before the first release, so that a chord such as Shift and Left is
        // down together, though both ends fall in one frame.
        foreach (var key in keys) InputFeed.Press(key);
        foreach (var key in keys) InputFeed.Release(key);
        Step();
    }
}
