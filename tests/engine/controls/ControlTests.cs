/*
 * Drives the game's controls as a player would, with pointer and wheel input on a stage, and
 * checks their state and the events they tell. Each test builds its controls on Stage, sends input
 * through the helpers of InterfaceTest, and steps frames where a control moves over time or is
 * laid out anew. The last test measures instead what an idle screen allocates.
 */
using Morvale.Game.UI;

namespace Morvale.Tests.ControlTests;

public class ControlTests : InterfaceTest
{
    [Fact]
    public void AButtonIgnoresThePointerWhileLockedButItsSharedEventCanStillBeInvoked()
    {
        var clicks = 0;
        var group = Stage.Child("Group").Add<CanvasGroup>();
        var button = group.PillButton("Button").Clicked(() => clicks++);
        // The twin holds the same event object, so a click on it counts although the first button
        // is locked.
        var twin = Stage.PillButton("Twin").At(600, 0).With(twin => twin.OnClick = button.OnClick);

        Click(button, PointerButton.Right);
        group.Interactable = false;
        Click(button);
        (group.Interactable, button.Interactable) = (true, false);
        Click(button);
        Assert.Equal(0, clicks);

        // Invoking the event skips the button's own lock: this call and the click on the twin make
        // the two.
        button.OnClick.Invoke();
        Click(twin);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void AButtonGivesUnderThePointerAndIsAtRestWhenItComesBack()
    {
        var button = Stage.PillButton("Button");
        MoveTo(CentreOf(button));
        Step(10);
        Assert.True(button.Face.LocalScale.X > 1);
        PressAt(CentreOf(button));
        Step(10);
        Assert.True(button.Face.LocalScale.X < 1);
        Assert.Equal(button.Colors.Pressed, button.Image!.StateTint);

        // Switched off while still pressed, the button gets no release, so it must drop its
        // pressed scale and tint by itself.
        button.Inactive().SceneObject.SetActive(true);
        Assert.Equal((1, Color.White), (button.Face.LocalScale.X, button.Image.StateTint));
    }

    [Fact]
    public void AGroupKeepsOneToggleOnAndTellsTheOldOneFirst()
    {
        var bar = Stage.TabBar();
        var changes = new List<string>();
        Toggle[] tabs = [bar.Tab("A"), bar.Tab("B")];
        foreach (var tab in tabs) tab.OnValueChanged.Add(isOn => changes.Add($"{tab.Name} {isOn}"));
        Step();

        Click(tabs[1]);
        // Clicking the tab that is already on must neither turn it off nor tell anything, so the
        // list holds only the first click's two changes.
        Click(tabs[1]);
        Assert.Equal(["A False", "B True"], changes);
        Assert.Equal([false, true], tabs.Select(tab => tab.ShownWhenOn!.IsActive));
    }

    [Fact]
    public void ASliderFollowsThePointerWithinItsRange()
    {
        var slider = Stage.Slider("Slider").With(slider => (slider.MaxValue, slider.WholeNumbers) = (10, true));
        var values = new List<float>();
        slider.OnValueChanged.Add(values.Add);
        // Three pixels right of the centre is slightly over 5 and rounds to it; 900 lies beyond
        // the end and is held at 10.
        PressAt(CentreOf(slider) + new Vector2(3, 0));
        MoveTo(CentreOf(slider) + new Vector2(900, 0));
        Assert.Equal([5, 10], values);
        Assert.Equal(1, slider.Fill!.AnchorMax.X);
    }

    [Fact]
    public void AListScrollsByWheelAndDragWithinItsEndsWithoutClickingItsRows()
    {
        var clicks = 0;
        var list = Stage.ScrollList("List", gap: 0);
        for (var i = 0; i < 10; i++) list.Content.PillButton("Row").Clicked(() => clicks++);
        MoveTo(CentreOf(list));
        // Ten rows without gaps make 1600, so 160 each, and a normalized position of 1 is the top.
        Assert.Equal((1600, 1), (list.Content.Size.Y, list.VerticalNormalized));

        InputFeed.Scroll(new Vector2(0, -2));
        Step(20);
        Assert.Equal(2 * list.WheelStep, list.Content.AnchoredPosition.Y, 0.1);

        PressAt(CentreOf(list));
        ReleaseAt(CentreOf(list) + new Vector2(0, 30));
        // The pointer moves in screen pixels and the content in canvas units, hence the division;
        // the drag adds to the wheel's two steps.
        Assert.Equal(2 * list.WheelStep + 30 / Canvas.ScaleFactor, list.Content.AnchoredPosition.Y, 0.1);
        Assert.Equal(0, clicks);

        InputFeed.Scroll(new Vector2(0, -100));
        Step(20);
        Assert.Equal(0, list.VerticalNormalized, 0.001);
        // The list stands at its end when all but two rows go. The 320 left fit the view, so the
        // content must return to 0 and the thumb hide.
        foreach (var row in list.Content.Children.Skip(2)) row.SceneObject.Destroy();
        Step(2);
        Assert.Equal(0, list.Content.AnchoredPosition.Y, 0.1);
        Assert.False(list.Thumb!.SceneObject.IsActive);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-700)]
    public void ADropdownOpensOnScreenAndInFrontAndClosesOnAChoiceOrAClickBeside(float y)
    {
        var dropdown = Stage.Dropdown("Fruit", "Apple", "Pear", "Plum").At(0, y);
        var beside = Stage.Veil().With(veil => veil.Transform.MoveToBack());
        // Added after the dropdown, the panel lies over the place where the options open, so
        // choosing one works only if they come in front.
        Stage.Panel(600, 300).At(0, -240);
        var choices = new List<int>();
        dropdown.OnValueChanged.Add(choices.Add);

        Click(dropdown);
        Click(Hierarchy.Find("Option 2")!.Transform);
        Assert.Equal((false, "Plum"), (dropdown.IsOpen, dropdown.Caption!.Text));

        Click(dropdown);
        Assert.True(dropdown.IsOpen);
        Click(beside.Child("Corner").At(Anchor.TopLeft));
        Assert.False(dropdown.IsOpen);
        // Options count from 0, so Plum is 2; closing by a click beside tells no choice.
        Assert.Equal([2], choices);
    }

    [Fact]
    public void AStillScreenUnderAStillPointerAllocatesNothing()
    {
        var frame = Stage.PopupFrame(1200, 1000);
        var list = frame.Body.ScrollList("List").Stretch();
        for (var i = 0; i < 12; i++) list.Content.ListRow().With(row => row.Text("Row")).Switch("Switch");
        MoveTo(CentreOf(list));
        // These frames let the layout settle and first-time allocations happen before the count
        // starts.
        Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The loop is stepped directly because the Step helper also advances the fake clock, whose
        // work would fall into the count; only this thread's allocations are measured.
        for (var i = 0; i < 30; i++) GameLoop.Step(FrameTime);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
