/*
 * Checks how pointer and key input reaches components: what a point hits and in which order, who
 * hears an event, and how long a key counts as pressed. The listeners Ear and Dragged write what
 * they hear into the one list heard, in the order it comes. Take returns that list and empties it,
 * so each assertion sees what came since the one before.
 */
using Morvale.Game.UI;

namespace Morvale.Tests.ControlTests;

public class PointerTests : InterfaceTest
{
    private readonly List<string> heard = [];

    [Fact]
    public void HitsGoFrontToBackWhateverTheAlphaAndCanBeVetoed()
    {
        var back = Box("Back");
        var clear = Box("Clear").Tinted(Color.Clear);
        Box("Ornament").HitTarget = false;
        // This plate and the two after it lie in front of the others and each misses for one
        // reason: a filter that refuses, a group that blocks no hits, and a mask 500 units aside
        // whose child, moved back by 500, is at the centre but outside it.
        Stage.Child("Filtered").Add<Veto>().Plate(Color.White).TakingHits();
        Stage.Child("Group").Add<CanvasGroup>(group => group.BlocksHits = false).Plate(Color.White).TakingHits();
        Stage.Child("Masked").At(500, 0).Add<Mask>().Plate(Color.White).At(-500, 0).TakingHits();

        Assert.Equal([clear, back], HitTest.All(Screen.Size / 2));
        // Sorting order 1 lifts the back box over its later sibling.
        back.Add<Canvas>(canvas => (canvas.OverridesSorting, canvas.SortingOrder) = (true, 1));
        Assert.Same(back, HitTest.First(Screen.Size / 2));
    }

    [Fact]
    public void EventsBubbleAndTheReleaseGoesToWhatWasPressed()
    {
        var first = Listening("First");
        // The plate is a child without a listener and takes the hit, so First hears anything only
        // if events bubble up.
        first.Plate(Color.White).TakingHits();
        var second = Listening("Second").At(400, 0);

        Click(first);
        Assert.Equal(["First enter", "First down", "First up", "First click"], Take());

        // The pointer still rests on First after the click, so no second enter comes. The release
        // on Second goes to First as an up without a click.
        PressAt(CentreOf(first));
        ReleaseAt(CentreOf(second));
        Assert.Equal(["First down", "First exit", "Second enter", "First up"], Take());
    }

    [Fact]
    public void EnterAndExitFollowAnObjectThatMovesUnderAStillPointer()
    {
        var box = Listening("Box").At(400, 0);
        MoveTo(Screen.Size / 2);
        box.At(0, 0);
        Step(2);
        box.At(400, 0);
        Step();
        Assert.Equal(["Box enter", "Box exit"], Take());
    }

    [Fact]
    public void ADragAboveAPressedObjectLetsItGoWithoutAClickButAWobbleDoesNot()
    {
        var box = Listening("Box");
        // The box itself listens to no drags; they bubble to the table above it.
        box.Transform.SetParent(Stage.Child("Table").Add<Dragged>(table => table.Heard = heard).Transform, keepWorld: true);
        var centre = CentreOf(box);

        PressAt(centre);
        ReleaseAt(centre + new Vector2(Pointer.DragThreshold - 1, 0));
        Assert.Equal(["Box enter", "Box down", "Box up", "Box click"], Take());

        PressAt(centre);
        // Moving 20 passes the threshold: the box gets its up without a click before the drag
        // begins. The release then moves the pointer back, which gives the drag of -20 before the
        // end.
        MoveTo(centre + new Vector2(20, 0));
        ReleaseAt(centre);
        Assert.Equal(["Box down", "Box up", "begin", "drag 20", "drag -20", "end"], Take());
    }

    [Fact]
    public void AListenerThatThrowsOrDestroysItsObjectBreaksNothing()
    {
        var button = Box("Button").Add<Button>().Clicked(() => throw new InvalidOperationException("on purpose"));
        // Added to the same object after the button, so its click is heard only if the exception
        // did not stop the event.
        button.Add<Ear>(ear => ear.Heard = heard);
        Click(button);
        Assert.Contains("on purpose", Assert.Single(TakeErrors()));
        Assert.Contains("Button click", Take());

        PressAt(CentreOf(button));
        button.SceneObject.DestroyNow();
        ReleaseAt(Screen.Size / 2);
        Assert.Equal(["Button down"], Take());
    }

    [Fact]
    public void KeysAreSeenForOneFrameAndRepeatsAreNoNewPresses()
    {
        InputFeed.Press(Key.Escape);
        Step();
        Assert.True(Input.WentDown(Key.Escape) && Input.AnyWentDown);
        // A press of a key that is still down stands for a repeat: held, but not newly down.
        InputFeed.Press(Key.Escape);
        Step();
        Assert.True(Input.IsHeld(Key.Escape) && !Input.WentDown(Key.Escape));
        Press(Key.Space);
        Assert.True(Input.WentDown(Key.Space) && Input.WentUp(Key.Space) && !Input.IsHeld(Key.Space));
    }

    private Image Box(string name) => Stage.Plate(Color.White).Named(name).TakingHits();

    private Ear Listening(string name) => Box(name).Add<Ear>(ear => ear.Heard = heard);

    private string[] Take()
    {
        string[] taken = [.. heard];
        heard.Clear();
        return taken;
    }

    private sealed class Veto : Component, IHitFilter
    {
        public bool AllowsHit(Vector2 screenPoint) => false;
    }

    private sealed class Ear : Component, IPressListener, IClickListener, IHoverListener
    {
        /// <summary>
        /// Replaced by the test's own list, so that several listeners write into one order.
        /// </summary>
        public List<string> Heard = [];

        public void OnPointerDown(PointerEvent pointer) => Heard.Add($"{Name} down");

        public void OnPointerUp(PointerEvent pointer) => Heard.Add($"{Name} up");

        public void OnPointerClick(PointerEvent pointer) => Heard.Add($"{Name} click");

        public void OnPointerEnter(PointerEvent pointer) => Heard.Add($"{Name} enter");

        public void OnPointerExit(PointerEvent pointer) => Heard.Add($"{Name} exit");
    }

    private sealed class Dragged : Component, IDragListener
    {
        public List<string> Heard = [];

        public void OnBeginDrag(PointerEvent pointer) => Heard.Add("begin");

        public void OnDrag(PointerEvent pointer) => Heard.Add($"drag {pointer.Delta.X}");

        public void OnEndDrag(PointerEvent pointer) => Heard.Add("end");
    }
}
