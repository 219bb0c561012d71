/*
 * Drives interface nodes, input handlers, popups, warped texts and dragging through a launched
 * test application, frame by frame. A test that needs input handlers puts them in
 * TestApp.AddHandlers before Launch; Launch takes the systems and, optionally, a callback that
 * fills the scene. The test then spawns nodes, feeds pointers or keys through InputFeed and calls
 * Step or StepSeconds, because input and delayed work take effect in a frame. Signals and
 * callbacks usually write into a list whose order is compared at the end. The nested subclasses
 * record protected hooks or stand in for hardware such as a notch, a missing mouse or a touch
 * screen.
 */
using Rigset;
using Morvale.Game.UI;

namespace Morvale.Tests.FrameworkTests;

public class InterfaceNodeTests : FrameworkTest
{
    /// <summary>
    /// A show that comes during a hide first completes that hide, callback included, and then
    /// starts, so "hidden" is recorded before "shown".
    /// </summary>
    [Fact]
    public void ShowingAPanelThatIsStillHidingFinishesTheHideFirst()
    {
        Launch();
        var panel = Spawn<UINode>();
        var calls = new List<string>();
        // The first value is the hidden layout and the second the shown one.
        panel.SetLayoutAnchorPosition(panel.Transform, new Vector2(0, -100), Vector2.Zero);
        panel.OnShowSignal.Add(() => calls.Add("shown"));

        panel.TweenHide(Ease.Linear, () => calls.Add("hidden"));
        // A second hide is ignored while the panel is hiding, and its callback is dropped.
        panel.TweenHide(Ease.Linear, () => calls.Add("never"));
        StepSeconds(0.2f);
        // 40 of 100 units after 0.2 seconds means the whole hide takes 0.5 seconds. In that time
        // the panel is fully visible and still blocks hits but is no longer interactable, so
        // clicks neither use it nor fall through to what lies behind.
        Assert.Equal(-40, panel.Transform.AnchoredPosition.Y, 0.1f);
        Assert.Equal((1f, false, true), (panel.CanvasGroup.Alpha, panel.CanvasGroup.Interactable, panel.CanvasGroup.BlocksHits));

        panel.TweenShow(Ease.Linear);
        StepSeconds(1);
        Assert.Equal((1f, true), (panel.CanvasGroup.Alpha, panel.CanvasGroup.Interactable));
        Assert.Equal(Vector2.Zero, panel.Transform.AnchoredPosition);

        panel.TweenHide(Ease.Linear);
        StepSeconds(1);
        Assert.Equal(["hidden", "shown"], calls);
        Assert.Equal((0f, false), (panel.CanvasGroup.Alpha, panel.CanvasGroup.BlocksHits));
    }

    [Fact]
    public void APanelWithoutTargetsIsUnclickableAtOnceAndInvisibleOnlyWhenItsEmptyAnimationEnds()
    {
        Launch();
        var panel = Spawn<UINode>();
        var calls = new List<string>();
        panel.OnHideSignal.Add(() => calls.Add("hide signal"));
        panel.OnShowSignal.Add(() => calls.Add("show signal"));

        // A new panel counts as shown, so this call does nothing and its callback is not kept for
        // later.
        panel.TweenShow(Ease.Linear, () => calls.Add("never shown"));
        panel.TweenHide(Ease.Linear, () => calls.Add("hidden"));
        // Before the next frame the panel is already hidden and not interactable; alpha and hit
        // blocking follow when the empty animation ends one step later. Showing works the other
        // way round: all three are on at once, and just the signal and callback wait for the
        // frame.
        Assert.Equal((true, 1f, false, true), (panel.IsHidden, panel.CanvasGroup.Alpha, panel.CanvasGroup.Interactable, panel.CanvasGroup.BlocksHits));
        Step();
        Assert.Equal((0f, false), (panel.CanvasGroup.Alpha, panel.CanvasGroup.BlocksHits));

        panel.TweenShow(Ease.Linear, () => calls.Add("shown"));
        Assert.Equal((1f, true, true), (panel.CanvasGroup.Alpha, panel.CanvasGroup.Interactable, panel.CanvasGroup.BlocksHits));
        Step();

        // In both directions the signal is dispatched before the callback passed to the call.
        Assert.Equal(["hide signal", "hidden", "show signal", "shown"], calls);
    }

    [Fact]
    public void ASecondScrollTweenEndsTheFirstWhereItStandsWithItsCallbackAndGoesOnFromThere()
    {
        Launch();
        var list = Ui.Canvas("Canvas").ScrollList("List", gap: 0);
        for (var i = 0; i < 10; i++)
            list.Content.Child("Row").Height(300);
        // One frame lays out the ten rows of 300, so the list has something to scroll before its
        // position is read. A normalized position of 1 is the top.
        Step();
        var node = list.SceneObject.Add<ScrollRectNode>();
        var calls = new List<string>();
        Assert.Equal(1, list.VerticalNormalized, 0.001f);

        node.TweenVerticalNormalized(0, 1, Ease.Linear, () => calls.Add("first"));
        StepSeconds(0.5f);
        var reached = list.VerticalNormalized;
        node.TweenVerticalNormalized(1, 1, Ease.Linear, () => calls.Add("second"));

        // Starting the second tween calls the first one's callback at once but does not move the
        // list to the first one's target.
        Assert.Equal(["first"], calls);
        Assert.InRange(reached, 0.4f, 0.6f);
        Assert.Equal(reached, list.VerticalNormalized, 0.001f);
        StepSeconds(0.5f);
        // The second tween goes from about 0.5 to 1 in one second, so it stands near 0.75 after
        // half of it.
        Assert.InRange(list.VerticalNormalized, reached + 0.1f, 0.9f);
        StepSeconds(0.6f);
        Assert.Equal(["first", "second"], calls);
        Assert.Equal(1, list.VerticalNormalized, 0.001f);

        // The horizontal tween is a tween of its own and leaves the vertical one running.
        node.TweenVerticalNormalized(0, 1, Ease.Linear, () => calls.Add("down"));
        node.TweenHorizontalNormalized(1, 0.5f, Ease.Linear, () => calls.Add("across"));
        StepSeconds(0.6f);
        Assert.Equal(["first", "second", "across"], calls);
        // The vertical tween has run 0.6 of its second, from 1 to about 0.4, while the horizontal
        // one of 0.5 seconds is over.
        Assert.InRange(list.VerticalNormalized, 0.3f, 0.5f);
        StepSeconds(0.5f);
        Assert.Equal(["first", "second", "across", "down"], calls);
        Assert.Equal(0, list.VerticalNormalized, 0.001f);
    }

    [Fact]
    public void ADropdownNodeSignalsTheChosenIndexAndAnEventSystemNodeScalesItsThresholdToTheScreen()
    {
        Launch();
        var choice = new SceneObject("Choice");
        var dropdown = choice.Add<Dropdown>();
        dropdown.Options = ["one", "two", "three"];
        var node = choice.Add<DropdownNode>();
        List<int> chosen = [];
        node.OnValueChangedSignal.Add(chosen.Add);

        dropdown.Value = 2;
        Assert.Equal([2], chosen);
        Assert.Equal("three", node.GetValue());

        // The density is set before the node is added, because the node scales the threshold it
        // finds when it wakes: 10 * 480 / 160 = 30. The unscaled 10 stays available as the base.
        App.ApplicationHandler.ScreenDensity = 480;
        var events = new SceneObject("Events");
        events.Add<EventSystem>().DragThreshold = 10;
        var eventNode = events.Add<EventSystemNode>();
        Assert.Equal((10, 30), (eventNode.BaseDragThreshold, eventNode.EventSystem.DragThreshold));
    }

    [Fact]
    public void AScrollNodeTellsWhereADragOfItsListBeginsAndEnds()
    {
        Launch();
        var list = Ui.Canvas("Canvas").ScrollList("List", gap: 0);
        for (var i = 0; i < 10; i++)
            list.Content.Child("Row").Height(300);
        // The rows need a frame of layout before the list can be dragged.
        Step();
        var node = list.SceneObject.Add<ScrollRectNode>();
        Assert.Same(list.Transform, node.RectTransform);
        var calls = new List<string>();
        node.OnBeginDragSignal.Add(pointer => calls.Add($"begin {pointer.IsDragging}"));
        node.OnEndDragSignal.Add(_ => calls.Add("end"));
        var centre = Canvas.LocalToScreen(node.RectTransform, node.RectTransform.Rect.Center);

        InputFeed.MovePointer(centre);
        InputFeed.Press(PointerButton.Left);
        Step();
        // Moving in three frames makes a drag out of the press. The begin signal must come once,
        // with IsDragging already set, however many moves follow.
        foreach (var step in new[] { 20, 40, 80 })
        {
            InputFeed.MovePointer(centre + new Vector2(0, step));
            Step();
        }

        InputFeed.Release(PointerButton.Left);
        Step();

        Assert.Equal(["begin True", "end"], calls);
        // The pointer went up by 80 and the content went with it, so the list has left its top.
        Assert.True(list.VerticalNormalized < 1);
    }

    [Fact]
    public void AFittedPictureTakesItsSpritesShapeAndAFadeEndsTheRunningOneWithItsCallback()
    {
        Launch();
        var picture = Spawn<AspectFitter>();
        var image = picture.SceneObject.Add<Image>(image => (image.Sprite, image.Color) = (Sprite.FromSvg(
            "wide", """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="32"><rect width="64" height="32"/></svg>"""),
            new Color(0.2f, 0.4f, 0.6f, 1)));
        var node = picture.SceneObject.Add<ImageAspectRatioFitterNode>();
        node.EvaluateAspectRatio();
        // 64 by 32 gives a ratio of width to height of 2.
        Assert.Equal(2, picture.Ratio);
        var calls = new List<string>();

        node.TweenFade(0, 1, Ease.Linear, () => calls.Add("first"));
        StepSeconds(0.5f);
        var reached = image.Color.A;
        // Starting a fade while one runs ends the first with its callback and keeps the alpha it
        // had reached, so the picture does not jump to 0 before it fades in again.
        node.TweenFade(1, 1, Ease.Linear, () => calls.Add("second"));
        Assert.Equal(["first"], calls);
        Assert.Equal(reached, image.Color.A);
        StepSeconds(0.2f);
        Assert.True(image.Color.A > reached);
        // The direct Fade also ends the running tween with its callback, then sets the alpha; red,
        // green and blue stay as they were.
        node.Fade(0.3f);

        Assert.Equal(["first", "second"], calls);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), image.Color);
        // A second more shows that no tween is left that would write over the 0.3.
        StepSeconds(1);
        Assert.Equal(0.3f, image.Color.A);
    }

    /// <summary>
    /// One LayoutTime governs the scale and the canvas group together, so both stand at 0.5 halfway
    /// through a linear show of one second.
    /// </summary>
    [Fact]
    public void APanelsLayoutTimeIsTheLengthOfEveryTweenAndItsEaseIsApplied()
    {
        Launch();
        var panel = Spawn<UINode>(node => node.LayoutTime = 1);
        var group = Spawn<CanvasGroup>();
        panel.SetLayoutScale(panel.Transform, Vector3.Zero, Vector3.One);
        panel.SetLayoutCanvasGroup(group, 0, 1);
        // Hide without a tween puts the panel into its hidden layout at once, which gives the
        // following show something to animate.
        panel.Hide();

        panel.TweenShow(Ease.Linear);
        StepSeconds(0.5f);
        Assert.Equal((0.5f, 0.5f), (MathF.Round(panel.Transform.LocalScale.X, 2), MathF.Round(group.Alpha, 2)));
        StepSeconds(0.6f);
        Assert.Equal((Vector3.One, 1f), (panel.Transform.LocalScale, group.Alpha));

        panel.TweenHide(Ease.OutQuad);
        StepSeconds(0.5f);
        // OutQuad has covered 1 - (1 - 0.5)^2 = 0.75 of the way at half time, so the alpha going
        // from 1 to 0 stands at 0.25; a linear ease would give 0.5.
        Assert.Equal(0.25f, MathF.Round(group.Alpha, 2));
    }

    [Fact]
    public void AJumpLeavesARunningAnimationGoingAndOnlyAPairOfValuesRegisters()
    {
        Launch();
        var panel = Spawn<RecordingPanel>();
        var group = Spawn<CanvasGroup>();
        var calls = panel.Calls;
        // A layout is registered from exactly two values, hidden and shown. The three alphas and
        // the single scale below are ignored, and the second position pair replaces the first,
        // which is why Hide gives 0.1, -200 and an unchanged scale.
        panel.SetLayoutCanvasGroup(group, 0.1f, 0.9f);
        panel.SetLayoutCanvasGroup(group, 0, 0.5f, 1);
        panel.SetLayoutScale(panel.Transform, Vector3.One);
        panel.SetLayoutAnchorPosition(panel.Transform, new Vector2(0, -100), Vector2.Zero);
        panel.SetLayoutAnchorPosition(panel.Transform, new Vector2(0, -200), Vector2.Zero);
        panel.OnShowSignal.Add(() => calls.Add($"shown while hidden is {panel.IsHidden}"));
        panel.Hide();
        Assert.Equal((0.1f, -200f, Vector3.One), (group.Alpha, panel.Transform.AnchoredPosition.Y, panel.Transform.LocalScale));

        panel.TweenShow(Ease.Linear, () => calls.Add("show done"));
        StepSeconds(0.2f);
        // The jump sets the hidden values but does not stop the show that is under way. The tweens
        // write over them in the next frames and end at 0.9 and 0, and the show's signal and
        // callback still run although IsHidden is true. The panel's own canvas group stays hidden.
        panel.Hide();
        Assert.Equal((0.1f, -200f, true), (group.Alpha, panel.Transform.AnchoredPosition.Y, panel.IsHidden));
        StepSeconds(0.5f);

        Assert.Equal(
            ["canvas group", "canvas group", "scale", "position", "position", "shown while hidden is True", "show done"], calls);
        Assert.Equal((0.9f, 0f), (group.Alpha, panel.Transform.AnchoredPosition.Y));
        Assert.Equal((0f, false), (panel.CanvasGroup.Alpha, panel.CanvasGroup.Interactable));
    }

    [Fact]
    public void AnAnimationReportsItsEndOnceItHasRunThroughAndAnUnknownOneNever()
    {
        Launch();
        var actor = new SceneObject("Actor");
        float wave = 0;
        // The state lasts as long as the tween it creates, half a second.
        actor.Add<Animator>().AddState("wave", () => Tweens.To(() => wave, value => wave = value, 1f, 0.5f, actor.Transform));
        var node = actor.Add<AnimatorNode>();
        var calls = new List<string>();

        node.Play("wave", 0, () => calls.Add("waved"));
        // No state is named "dance", so there is no end to wait for and its callback stays out for
        // the whole test.
        node.Play("dance", 1, () => calls.Add("danced"));
        StepSeconds(0.3f);
        // A state is playing on the layer it was started on; asked for layer 1, the wave is not.
        Assert.Equal((true, false), (node.IsPlaying("wave"), node.IsPlaying("wave", 1)));
        Assert.Empty(calls);

        StepSeconds(1);
        Assert.Equal(["waved"], calls);
        Assert.False(node.IsPlaying("wave"));

        // The waiting routine itself, for a caller that runs it where it likes.
        actor.Transform.StartRoutine(node.CoroutinePlay("wave", 0, () => calls.Add("waved again")));
        StepSeconds(1);
        Assert.Equal(["waved", "waved again"], calls);
    }

    [Fact]
    public void ADropDownTellsTheIndexOfTheOptionChosenUntilItsNodeIsGone()
    {
        Launch();
        var choice = new SceneObject("Choice");
        choice.Add<Dropdown>(dropdown => dropdown.Options = ["Low", "Middle", "High"]);
        var node = choice.Add<DropdownNode>();
        var chosen = new List<int>();
        node.OnValueChangedSignal.Add(chosen.Add);

        node.Dropdown.Value = 2;
        Assert.Equal([2], chosen);
        Assert.Equal("High", node.GetValue());

        // Destroying the node alone leaves the dropdown on its object. After a frame the dropdown
        // still takes a value, but the signal is no longer dispatched.
        node.Destroy();
        Step();
        node.Dropdown.Value = 0;
        Assert.Equal([2], chosen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePopupQueuePassesOverPopupsThatWereDestroyedWhileTheyWaited(bool closeProperly)
    {
        Launch(systems => systems.Add<PopupUISystem>(), () => Spawn<PopupUINode>());
        var system = App.SystemHandler.Get<PopupUISystem>()!;
        var (first, lost, third, fourth) = (Spawn<PopupNode>(), Spawn<PopupNode>(), Spawn<PopupNode>(), Spawn<PopupNode>());
        // The second popup is destroyed while it waits, so the queue still has to hold a place for
        // it and must step over it to the third.
        lost.SceneObject.DestroyNow();

        // The shown popup can go in two ways, by the layer's close signal or by the destruction of
        // its object; both have to move the queue on.
        if (closeProperly)
            App.NodeHandler.First<PopupUINode>()!.OnCloseSignal.Dispatch();
        else
            first.SceneObject.Destroy();
        Step();

        Assert.True(first.IsDestroyed);
        Assert.Same(third, system.popupNode);
        // A waiting popup is scaled to zero and gets its full scale when its turn comes.
        Assert.Equal((Vector3.One, Vector3.Zero), (third.Transform.LocalScale, fourth.Transform.LocalScale));
    }

    [Fact]
    public void ASecondPopupLayerIsTakenOnlyOnceTheFirstIsGone()
    {
        Launch(systems => systems.Add<PopupUISystem>(), () => Spawn<PopupUINode>());
        var system = App.SystemHandler.Get<PopupUISystem>()!;
        var first = App.NodeHandler.First<PopupUINode>()!;
        // A second layer that comes while the first is there is not taken: new popups go under the
        // first, and a close signal from the second closes nothing.
        var ignored = Spawn<PopupUINode>();
        var shown = Spawn<PopupNode>();
        Assert.Equal(first.Transform, shown.Transform.Parent);
        ignored.OnCloseSignal.Dispatch();
        Assert.Same(shown, system.popupNode);

        // The shown popup is a child of this layer and goes with it, so the next popup finds the
        // queue free and appears under the new layer at once.
        first.SceneObject.DestroyNow();
        var second = Spawn<PopupUINode>();
        var next = Spawn<PopupNode>();

        Assert.Equal((second.Transform, Vector3.One), (next.Transform.Parent, next.Transform.LocalScale));
        second.OnCloseSignal.Dispatch();
        Step();
        Assert.True(next.IsDestroyed);
    }

    [Fact]
    public void ADelayedCloseWaitsItsFramesOrSecondsOnTheSceneAndThenMovesTheQueueOn()
    {
        Launch(systems => systems.Add<PopupUISystem>(), () => Spawn<PopupUINode>());
        var system = App.SystemHandler.Get<PopupUISystem>()!;
        var (first, second, third) = (Spawn<PopupNode>(), Spawn<PopupNode>(), Spawn<PopupNode>());

        // The delay counts frames: after one step the first popup is still current, after two the
        // second is.
        system.Close(first, 2);
        Step();
        Assert.Same(first, system.popupNode);
        Step();
        Assert.Same(second, system.popupNode);

        system.CloseWithDelayInSeconds(second, 0.5f);
        // 0.4 seconds are short of the delay of 0.5; the 0.2 seconds below take it past the end.
        StepSeconds(0.4f);
        Assert.Same(second, system.popupNode);
        StepSeconds(0.2f);
        Assert.Same(third, system.popupNode);

        var stray = new SceneObject("Stray").Add<PopupNode>();
        // Closing a popup that is not the current one destroys that popup and leaves the shown one
        // in place.
        system.Close(stray);
        Step();
        Assert.Equal((true, third, Vector3.One), (stray.IsDestroyed, system.popupNode, third.Transform.LocalScale));
    }

    [Fact]
    public void APopupPlacedInTheSceneIsDestroyed()
    {
        // The callback builds the scene, so this popup is part of it and was not spawned later.
        // Such a popup is removed during the launch, without a further step.
        Launch(systems => systems.Add<PopupUISystem>(), () =>
        {
            Spawn<PopupUINode>();
            Spawn<PopupNode>();
        });

        Assert.Empty(App.NodeHandler.GetNodeSeries<PopupNode>().Nodes);
    }

    [Fact]
    public void AButtonShowsItsPressedSpriteWhileTheMouseHoldsIt()
    {
        Launch(systems => systems.Add<ButtonSystem>());
        var (normal, pressed, replaced) = (Square(), Square(), Square());
        var face = new SceneObject("Button", Spawn<Canvas>().Transform).Add<Image>(image => image.Sprite = normal);
        // The button is made large enough for the pointer in the middle of the screen to hit it.
        face.Transform.Size = new Vector2(200);
        face.SceneObject.Add<Button>();
        var node = face.SceneObject.Add<ButtonNode>(button => button.ClickedSprite = pressed);

        InputFeed.MovePointer(Screen.Size / 2);
        InputFeed.Press(PointerButton.Left);
        Step();
        Assert.Same(pressed, face.Sprite);

        // Set while the button is held, the sprite becomes the one that the release goes back to,
        // so the former normal sprite does not return.
        node.SetSprite(replaced);
        InputFeed.Release(PointerButton.Left);
        Step();
        Assert.Same(replaced, face.Sprite);
    }

    [Fact]
    public void AButtonWakesWithTheDefaultClickAndHearsNothingOnceDestroyed()
    {
        // The sound is put into the content folder before Launch, so that the lookup by the
        // default name finds it there.
        var folder = Directory.CreateDirectory(Path.Combine(Content, "sounds", "Sounds"));
        File.Copy(
            Path.Combine(Resources.DefaultRoot, "sounds", "Sounds", AudioSystem.DefaultClickName + ".ogg"),
            Path.Combine(folder.FullName, AudioSystem.DefaultClickName + ".ogg"));
        Launch(systems => systems.Add<ButtonSystem>());
        var own = AudioSystem.GetAudioClipFromRessourceCache(AudioSystem.DefaultClickName);
        var plain = new SceneObject("Plain", Spawn<Canvas>().Transform).Add<ButtonNode>();
        // Setting the clip to null while the button is being made does not silence it: a button
        // that wakes without a clip gets the default one.
        var kept = new SceneObject("Kept").Add<ButtonNode>(button => button.ClickAudioClip = null);
        var heard = 0;
        plain.OnPointerDownSignal.Add(_ => heard++);

        Assert.NotNull(own);
        Assert.Same(own, plain.ClickAudioClip);
        Assert.Same(own, kept.ClickAudioClip);
        plain.SceneObject.DestroyNow();
        // The handler is called directly because no pointer can reach a destroyed button; the
        // listener must still hear nothing.
        plain.OnPointerDown(new PointerEvent());
        Assert.Equal(0, heard);
    }

    [Fact]
    public void AnIconChangedWhileHeldIsTheOneTheReleaseShowsAndWithoutAnImageItIsOnlyKept()
    {
        Launch(systems => systems.Add<ButtonSystem>());
        var face = new SceneObject("Button", Spawn<Canvas>().Transform).Add<Image>(image => image.Sprite = Square("normal"));
        face.Transform.Size = new Vector2(200);
        face.SceneObject.Add<Button>();
        var iconImage = new SceneObject("Icon", face.Transform).Add<Image>(image => image.Sprite = Square("icon"));
        var node = face.SceneObject.Add<IconTextButtonNode>(button =>
            (button.IconImage, button.IconClickedSprite) = (iconImage, Square("pressed icon")));

        InputFeed.MovePointer(Screen.Size / 2);
        InputFeed.Press(PointerButton.Left);
        Step();
        Assert.Equal("pressed icon", iconImage.Sprite?.Name);
        // A new icon replaces the pressed one on the screen at once and is also what the release
        // shows, so neither the pressed nor the first icon comes back.
        node.SetIconSprite(Square("new icon"));
        Assert.Equal("new icon", iconImage.Sprite?.Name);
        InputFeed.Release(PointerButton.Left);
        Step();
        Assert.Equal(("new icon", "normal"), (iconImage.Sprite?.Name, face.Sprite?.Name));

        var bare = new SceneObject("Bare").Add<IconButtonNode>();
        // Without an icon image the sprite is stored in IconSprite and nothing is drawn.
        bare.SetIconSprite(Square("kept"));
        Assert.Equal("kept", bare.IconSprite?.Name);
    }

    /// <summary>
    /// The image starts with another sprite than the node's own. The press finds no clicked sprite
    /// and falls back to the node's normal one, which is how "shown" becomes "normal". Once the
    /// node has no sprite either, the release leaves the image as it is.
    /// </summary>
    [Fact]
    public void WithoutAPressedSpriteAPressShowsTheNormalSpriteAgainAndWithoutOneNothingSwaps()
    {
        Launch(systems => systems.Add<ButtonSystem>());
        var (normal, shown) = (Square("normal"), Square("shown"));
        var face = new SceneObject("Button", Spawn<Canvas>().Transform).Add<Image>(image => image.Sprite = shown);
        face.Transform.Size = new Vector2(200);
        face.SceneObject.Add<Button>();
        var node = face.SceneObject.Add<ButtonNode>(button => button.Sprite = normal);

        InputFeed.MovePointer(Screen.Size / 2);
        InputFeed.Press(PointerButton.Left);
        Step();
        Assert.Equal("normal", face.Sprite?.Name);

        node.Sprite = null;
        face.Sprite = shown;
        InputFeed.Release(PointerButton.Left);
        Step();
        Assert.Equal("shown", face.Sprite?.Name);
    }

    /// <summary>
    /// HasForcedSprite keeps the button's face unchanged although a clicked sprite is set, while
    /// the icon still swaps on press and release. Both kinds of icon button must behave alike, so
    /// the test runs once for each.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AForcedButtonSpriteStaysWhileTheIconOfAnIconButtonWithOrWithoutLabelIsSwapped(bool withLabel)
    {
        Launch(systems => systems.Add<ButtonSystem>());
        var (normal, pressed, icon, pressedIcon) = (Square("normal"), Square("pressed"), Square("icon"), Square("pressed icon"));
        var face = new SceneObject("Button", Spawn<Canvas>().Transform).Add<Image>(image => image.Sprite = normal);
        face.Transform.Size = new Vector2(200);
        face.SceneObject.Add<Button>();
        var iconImage = new SceneObject("Icon", face.Transform).Add<Image>(image => image.Sprite = icon);
        ButtonNode node = withLabel
            ? face.SceneObject.Add<IconTextButtonNode>(button =>
                (button.HasForcedSprite, button.ClickedSprite, button.IconImage, button.IconClickedSprite) = (true, pressed, iconImage, pressedIcon))
            : face.SceneObject.Add<IconButtonNode>(button =>
                (button.HasForcedSprite, button.ClickedSprite, button.IconImage, button.IconClickedSprite) = (true, pressed, iconImage, pressedIcon));

        InputFeed.MovePointer(Screen.Size / 2);
        InputFeed.Press(PointerButton.Left);
        Step();
        Assert.Equal(("normal", "pressed icon"), (face.Sprite?.Name, iconImage.Sprite?.Name));
        InputFeed.Release(PointerButton.Left);
        Step();
        Assert.Equal(("normal", "icon"), (face.Sprite?.Name, iconImage.Sprite?.Name));

        // A button with icon and label is a button of its own kind beside the icon button, not one of them.
        bool Listed<T>() where T : class, INode => App.NodeHandler.GetNodeSeries<T>().Nodes.Any(listed => ReferenceEquals(listed, node));
        Assert.Equal((true, !withLabel, withLabel), (Listed<ButtonNode>(), Listed<IconButtonNode>(), Listed<IconTextButtonNode>()));
    }

    // Two graphics or more are tinted together, with the state's colour times the multiplier, and the button's own target
    // graphic is left alone; with one the button tints its target graphic as any button does.
    [Theory]
    [InlineData(2, true, false)]
    [InlineData(1, false, true)]
    public void AnAdvancedButtonTintsItsGraphicsTogetherOnlyWhenItHasTwo(int tinted, bool graphicsTinted, bool targetTinted)
    {
        Launch();
        var face = new SceneObject("Button", Spawn<Canvas>().Transform).Add<Image>();
        var (first, second) = (Picture("First"), Picture("Second"));
        var button = face.SceneObject.Add<AdvancedButton>(made =>
        {
            // The multiplier applies to alpha too: (1, 0.5, 0.5, 1) * 0.5 gives the (0.5, 0.25,
            // 0.25, 0.5) expected below.
            made.Colors = new ControlColors { Disabled = new Color(1, 0.5f, 0.5f, 1), Multiplier = 0.5f };
            made.TintGraphics = tinted == 2 ? [first, second] : [first];
        });
        // Clearing the list after the button has woken changes nothing for the tinting: with two
        // graphics both are still tinted below.
        button.TintGraphics = null;
        Step();

        button.Interactable = false;
        // Long enough for the fade into the disabled state to end, so the tints can be compared
        // exactly.
        StepSeconds(0.5f);

        var disabled = new Color(0.5f, 0.25f, 0.25f, 0.5f);
        Assert.Equal(
            (graphicsTinted, graphicsTinted, targetTinted),
            (first.StateTint == disabled, second.StateTint == disabled, face.StateTint == disabled));
        // The count covers the face and its two child pictures, whatever number is tinted.
        Assert.Equal(3, button.Graphics.Length);

        Image Picture(string name) => new SceneObject(name, face.Transform).Add<Image>();
    }

    /// <summary>
    /// Opens the protected ShowState, so the test can choose the state and whether it applies at
    /// once without steering the button there by input.
    /// </summary>
    private sealed class ShownButton : AdvancedButton
    {
        public void Show(ControlState state, bool instant) => ShowState(state, instant);
    }

    [Fact]
    public void AnAdvancedButtonTintsTheSelectedStateAtOnceWhenAskedAndNotAtAllWhileInactive()
    {
        Launch();
        var face = new SceneObject("Button", Spawn<Canvas>().Transform).Add<Image>();
        var (first, second) = (Picture("First"), Picture("Second"));
        var button = face.SceneObject.Add<ShownButton>(made =>
        {
            made.Colors = new ControlColors { Selected = new Color(0.2f, 0.4f, 0.6f, 1), Multiplier = 0.5f, FadeDuration = 5 };
            made.TintGraphics = [first, second];
        });
        Step();

        // (0.2, 0.4, 0.6, 1) times the multiplier of 0.5 gives the expected tint, without a frame
        // in between.
        button.Show(ControlState.Selected, instant: true);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), first.StateTint);
        Assert.Equal(first.StateTint, second.StateTint);
        // 99 is no defined state and is tinted black, with the multiplier still halving the alpha.
        button.Show((ControlState)99, instant: true);
        Assert.Equal(new Color(0, 0, 0, 0.5f), second.StateTint);

        // Otherwise the graphics fade over the fade duration of the colour settings.
        button.Show(ControlState.Selected, instant: false);
        StepSeconds(2.5f);
        // Halfway through the five seconds red is near 0.05, on its way from 0 to 0.1; the range
        // allows for the ease and the frame steps.
        Assert.InRange(first.StateTint.R, 0.03f, 0.07f);
        StepSeconds(3);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), second.StateTint);
        // Back to black first, so a tint applied while the object is inactive would be seen below.
        button.Show((ControlState)99, instant: true);

        face.SceneObject.SetActive(false);
        button.Show(ControlState.Normal, instant: true);
        Assert.Equal(new Color(0, 0, 0, 0.5f), second.StateTint);

        Image Picture(string name) => new SceneObject(name, face.Transform).Add<Image>();
    }

    /// <summary>
    /// The threshold is 10 * density / 160, rounded up: 240 gives 15, 480 gives 30, and 401.5 gives
    /// about 25.1 and so 26. The result goes to the event system and also to the pointer's own
    /// threshold, while the base stays 10.
    /// </summary>
    [Theory]
    [InlineData(160, 10)]
    [InlineData(240, 15)]
    [InlineData(401.5f, 26)]
    [InlineData(480, 30)]
    public void TheDragThresholdCoversTheSameDistanceAtEveryDensity(float density, int threshold)
    {
        Launch();
        App.ApplicationHandler.ScreenDensity = density;

        var node = Spawn<EventSystemNode>();

        Assert.Equal((10, threshold, threshold), (node.BaseDragThreshold, node.EventSystem.DragThreshold, Pointer.DragThreshold));
    }

    [Fact]
    public void ASafeAreaPanelFollowsTheSafeAreaExceptWhereItIgnoresIt()
    {
        Launch(systems => systems.Add<NotchedSystem>());
        // With IsIgnoringVertical the x anchor keeps its authored 0.3 and the y anchor takes the
        // safe area's lower edge, 108 of 1080 or 0.1. Go by this result and not by the flag's name
        // when changing either axis.
        var panel = Spawn<UISafeAreaNode>(node => (node.IsIgnoringVertical, node.Transform.AnchorMin) = (true, new(0.3f)));
        Assert.Equal(new Vector2(0.3f, 0.1f), panel.Transform.AnchorMin);

        // Switching the safe area off spreads the panel over the whole screen; it does not bring
        // back the authored 0.3.
        panel.SetIsUsingSafeArea(false);
        Assert.Equal((Vector2.Zero, Vector2.One), (panel.Transform.AnchorMin, panel.Transform.AnchorMax));
    }

    /// <summary>
    /// The panel switches itself on once when it wakes. The recorded text shows that the authored
    /// anchors were already taken by then; the other way round, the anchors of the safe area could
    /// be taken for the authored ones.
    /// </summary>
    [Fact]
    public void ASafeAreaPanelSwitchesTheSafeAreaOnWhenItWakesAfterTakingItsAnchors()
    {
        var panel = Spawn<RecordingSafeArea>(node => node.Transform.AnchorMin = new(0.2f));

        Assert.Equal(["on, authored (0.2, 0.2)"], panel.Switches);
        Assert.True(panel.IsUsingSafeArea);
    }

    private sealed class RecordingSafeArea : UISafeAreaNode
    {
        public List<string> Switches { get; } = [];

        public override void SetIsUsingSafeArea(bool value)
        {
            // Recorded before the base call, so the line shows the anchors as they were when the
            // switch came.
            Switches.Add(FormattableString.Invariant($"{(value ? "on" : "off")}, authored ({AnchorMin.X}, {AnchorMin.Y})"));
            base.SetIsUsingSafeArea(value);
        }
    }

    [Fact]
    public void APhoneWithANotchAnchorsItsPanelsToTheSafeAreaAndAgainAfterARotation()
    {
        Screen.FitWindow(1080, 2340);
        // Set before Launch because the system is created there; the area is static since the test
        // has no instance to set it on yet.
        MovingNotchSystem.Area = new Rect(0, 66, 1080, 2181);
        Launch(systems => systems.Add<MovingNotchSystem>());
        var (panel, banner) = (Spawn<UISafeAreaNode>(), Spawn<UISafeAreaNode>(node =>
        {
            node.IsIgnoringHorizontal = true;
            (node.Transform.AnchorMin, node.Transform.AnchorMax) = (new Vector2(0.2f, 0.4f), new Vector2(0.8f, 0.6f));
        }));

        // The lower edge is 66 / 2340 = 0.0282 and the upper one (66 + 2181) / 2340 = 0.9603.
        Assert.Equal((0, 0.0282f, 1, 0.9603f), Rounded(panel));
        // With IsIgnoringHorizontal the y anchors keep the authored 0.4 and 0.6, while x takes the
        // full width of the safe area.
        Assert.Equal((0, 0.4f, 1, 0.6f), Rounded(banner));

        MovingNotchSystem.Area = new Rect(0, 0, 1080, 2274);
        // The system compares the area in a frame, so a changed one reaches the panels with the
        // next step: 2274 / 2340 = 0.9718.
        Step();
        Assert.Equal((0, 0, 1, 0.9718f), Rounded(panel));
        Assert.Equal((Vector2.Zero, new Vector2(0.5f)), (panel.Transform.OffsetMin, panel.Transform.Pivot));

        // The system hears its scene node's switch, and an unchanged safe area leaves the panels alone.
        panel.Transform.AnchorMin = new Vector2(0.5f);
        Step();
        Assert.Equal(new Vector2(0.5f), panel.Transform.AnchorMin);
        var system = App.SystemHandler.Get<MovingNotchSystem>()!;
        // Even with a switch condition registered, the system hears the id at the moment of the
        // call.
        App.NodeHandler.First<SceneNode>()!.SwitchConditions.Add("hold");
        App.NodeHandler.First<SceneNode>()!.Switch(2);
        Assert.Equal([2], system.Switches);

        static (float, float, float, float) Rounded(UISafeAreaNode node) =>
            (MathF.Round(node.Transform.AnchorMin.X, 4), MathF.Round(node.Transform.AnchorMin.Y, 4),
                MathF.Round(node.Transform.AnchorMax.X, 4), MathF.Round(node.Transform.AnchorMax.Y, 4));
    }

    /// <summary>
    /// The curve lifts by 100 over its whole length, so a lift of 30 or 60 puts the first of the
    /// ten characters at 0.3 or 0.6 of it. That fits a span of 25 characters: right-aligned text
    /// starts at (25 - 10) / 25 = 0.6, centred text at half of that, left-aligned text at 0.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 0)]
    [InlineData(TextAlignment.Center, 30)]
    [InlineData(TextAlignment.BottomRight, 60)]
    public void AWarpTextTakesItsPlaceOnTheCurveByItsAlignment(TextAlignment alignment, float firstLift)
    {
        Launch(systems => systems.Add<TextSystem>());
        var label = Spawn<Label>(text => text.Alignment = alignment);
        var node = label.SceneObject.Add<WarpTextNode>(warp => warp.VertexCurve = Curve.Linear((0, 0), (1, 100)));

        label.Text = "0123456789";
        // Setting the text marks the node as changed; the text system bends it in the next frame
        // and clears the mark.
        Assert.True(node.HasChanged);
        Step();

        Assert.False(node.HasChanged);
        Assert.Equal(firstLift, node.PoseOf(0).Lift, 0.01f);
        // The curve rises, so the character is also turned along its slope, not just lifted.
        Assert.InRange(node.PoseOf(0).Degrees, 1, 89);
    }

    /// <summary>
    /// A warp text is a text as well and passes through both preparations, the plain one first. No
    /// step is needed, since the system prepares a node when it is added.
    /// </summary>
    [Fact]
    public void AWarpTextIsPreparedAsATextFirstAndThenWarpedWhileAPlainTextIsOnlyPrepared()
    {
        Launch(systems => systems.Add<RecordingTextSystem>());
        var steps = App.SystemHandler.Get<RecordingTextSystem>()!.Steps;
        Spawn<Label>(text => text.Text = "plain").SceneObject.Add<TextNode>();
        Spawn<Label>(text => text.Text = "bent").SceneObject.Add<WarpTextNode>();

        Assert.Equal(["text plain", "text bent", "warp bent"], steps);
    }

    private sealed class RecordingTextSystem : TextSystem
    {
        public List<string> Steps { get; } = [];

        protected override void PrepareText(TextNode node) => Steps.Add($"text {node.Text.Text}");

        protected override void PrepareWarpText(WarpTextNode node)
        {
            Steps.Add($"warp {node.Text.Text}");
            base.PrepareWarpText(node);
        }
    }

    /// <summary>
    /// With MaxChars 4 the character i sits at i / 4 of the curve. The first two are at 0 and 0.25
    /// and get 10, the third at 0.5 gets 35, halfway between 10 and 60, and the fourth at 0.75 gets
    /// 60. Characters five to eight lie past the last key and hold 60.
    /// </summary>
    [Fact]
    public void CharactersBeyondTheCurvesSpanOrOutsideItsKeysHoldItsEndValues()
    {
        Launch(systems => systems.Add<TextSystem>());
        var label = Spawn<Label>(text => (text.Text, text.Alignment) = ("abcdefgh", TextAlignment.Left));
        var node = label.SceneObject.Add<WarpTextNode>(warp =>
            (warp.VertexCurve, warp.MaxChars) = (Curve.Linear((0.25f, 10), (0.75f, 60)), 4));
        Step();

        Assert.Equal([10, 10, 35, 60, 60, 60, 60, 60], Enumerable.Range(0, 8).Select(i => MathF.Round(node.PoseOf(i).Lift, 2)));
        // Before the first key and after the last one the curve is flat, so those characters are
        // not turned.
        Assert.Equal(0, node.PoseOf(6).Degrees, 0.001f);
        Assert.Equal(0, node.PoseOf(0).Degrees, 0.001f);
    }

    /// <summary>
    /// 1 + 0.000001 still differs from 1 as a float, so an exact comparison would bend the text
    /// again; the check has to allow a small difference. HasChanged is read without a step, so it
    /// reflects the scale as it stands.
    /// </summary>
    [Theory]
    [InlineData(0.000001f, false)]
    [InlineData(0.01f, true)]
    public void AWarpTextIsBentAgainOnlyWhenItsScaleChangesMeasurably(float growth, bool bendsAgain)
    {
        Launch(systems => systems.Add<TextSystem>());
        var label = Spawn<Label>(text => text.Text = "curved");
        var node = label.SceneObject.Add<WarpTextNode>(warp => warp.VertexCurve = Curve.Linear((0, 0), (1, 100)));
        Step();

        node.Transform.LocalScale = new Vector3(1 + growth);

        Assert.Equal(bendsAgain, node.HasChanged);
    }

    /// <summary>
    /// An empty text has nothing to bend, but the mark must still be cleared, or the system would
    /// take the node up again in each frame.
    /// </summary>
    [Fact]
    public void AnEmptyWarpTextIsNotTriedAgainUntilItGetsAText()
    {
        Launch(systems => systems.Add<TextSystem>());
        var label = Spawn<Label>(text => text.Text = "");
        var node = label.SceneObject.Add<WarpTextNode>(warp => warp.VertexCurve = Curve.Linear((0, 0), (1, 100)));
        Step();
        Assert.False(node.HasChanged);

        label.Text = "ab";
        Assert.True(node.HasChanged);
        Step();
        Assert.False(node.HasChanged);
        node.ForceRefresh();
        Assert.True(node.HasChanged);
    }

    [Fact]
    public void AWarpTextNoticesACurveOnlyByItsNumberOfKeys()
    {
        Launch(systems => systems.Add<TextSystem>());
        var label = Spawn<Label>(text => text.Text = "curved");
        var node = label.SceneObject.Add<WarpTextNode>(warp => warp.VertexCurve = Curve.Linear((0, 0), (1, 100)));
        Step();

        // Another curve with the same two keys is not noticed, although its values differ, so
        // whoever changes it must call ForceRefresh. A third key is noticed without that.
        node.VertexCurve = Curve.Linear((0, 0), (1, 40));
        Assert.False(node.HasChanged);
        node.ForceRefresh();
        Assert.True(node.HasChanged);
        Step();

        node.VertexCurve = Curve.Linear((0, 0), (0.5f, 20), (1, 40));
        Assert.True(node.HasChanged);
    }

    [Fact]
    public void TheMouseReportsAMoveWithItsDeltaAndItsButtonsInTheirOrder()
    {
        TestApp.AddHandlers = app => app.AddHandler<MouseHandler>();
        Launch();
        var mouse = App.RequireHandler<MouseHandler>();
        var calls = new List<string>();
        mouse.OnMoveSignal.Add(position => calls.Add($"move {position.X} {position.Y} {position.Z}"));
        // The state is asked inside the listener: when the signal arrives, IsDown and isUp must
        // already agree with it.
        mouse.OnDownSignal.Add(button => calls.Add($"down {button}{(mouse.IsDown(button) && !mouse.isUp(button) ? "" : " wrongly")}"));
        mouse.OnUpSignal.Add(button => calls.Add($"up {button}{(mouse.isUp(button) && !mouse.IsDown(button) ? "" : " wrongly")}"));

        InputFeed.MovePointer(new Vector2(10, 10));
        Step();
        InputFeed.MovePointer(new Vector2(13, 14));
        // Right is pressed before left, and both are reported the other way round: signals within
        // a frame follow the order of the buttons, not of the presses, and come after the move.
        InputFeed.Press(PointerButton.Right);
        InputFeed.Press(PointerButton.Left);
        Step();
        // (13, 14) - (10, 10); in the next frame the pointer rests and the delta returns to zero.
        Assert.Equal(new Vector2(3, 4), mouse.Delta);
        calls.Add("|");
        InputFeed.Release(PointerButton.Left);
        InputFeed.Release(PointerButton.Right);
        Step();

        Assert.Equal(Vector2.Zero, mouse.Delta);
        Assert.Equal(["move 10 10 0", "move 13 14 0", "down Left", "down Right", "|", "up Left", "up Right"], calls);
    }

    /// <summary>
    /// Began gives down, Moved gives move, and both Ended and Canceled give up; a stationary finger
    /// is silent. Without touch support the same fingers must give no signal.
    /// </summary>
    [Theory]
    [InlineData(true, "down 1, move 2, up 4, up 5")]
    [InlineData(false, "")]
    public void TouchesAreSignalledByTheirPhaseAndADeviceWithoutTouchSaysNothing(bool supported, string expected)
    {
        TestApp.AddHandlers = app => app.AddHandler<FingerTouchHandler>();
        Launch();
        var touch = App.RequireHandler<FingerTouchHandler>();
        touch.Supported = supported;
        var calls = new List<string>();
        touch.OnDownSignal.Add(finger => calls.Add($"down {finger.FingerId}"));
        touch.OnMoveSignal.Add(finger => calls.Add($"move {finger.FingerId}"));
        touch.OnUpSignal.Add(finger => calls.Add($"up {finger.FingerId}"));
        touch.Fingers =
        [
            new(1, Vector2.Zero, TouchPhase.Began), new(2, Vector2.Zero, TouchPhase.Moved),
            new(3, Vector2.Zero, TouchPhase.Stationary), new(4, Vector2.Zero, TouchPhase.Ended),
            new(5, Vector2.Zero, TouchPhase.Canceled),
        ];

        // Called directly, so the fingers are handled once and no frame is needed.
        touch.Update();

        Assert.Equal(expected, string.Join(", ", calls));
    }

    private sealed class FingerTouchHandler : TouchHandler
    {
        public bool Supported { get; set; }

        public List<Touch> Fingers { get; set; } = [];

        public override bool IsTouchSupported => Supported;

        public override IReadOnlyList<Touch> touches => Fingers;
    }

    [Fact]
    public void PopupsAreShownOneAtATimeInTheOrderTheyCame()
    {
        PopupNode? early = null;
        Launch(systems => systems.Add<PopupUISystem>(), () =>
        {
            // This popup comes before the layer it would be shown on and is destroyed with the
            // scene's start instead of being queued.
            early = Spawn<PopupNode>();
            Spawn<PopupUINode>();
        });
        var popups = App.SystemHandler.Get<PopupUISystem>()!;
        Step();
        Assert.True(early!.SceneObject.IsDestroyed);

        var (first, second, third) = (Spawn<PopupNode>(), Spawn<PopupNode>(), Spawn<PopupNode>());
        Assert.Equal([1f, 0f, 0f], new[] { first, second, third }.Select(popup => popup.Transform.LocalScale.X));
        Assert.Same(first, popups.popupNode);

        popups.Close(first, 0);
        // A delay of 0 closes during the call itself: the second popup is current without a step.
        Assert.Equal((second, 1f), (popups.popupNode, second.Transform.LocalScale.X));
        App.NodeHandler.First<PopupUINode>()!.OnCloseSignal.Dispatch();
        Assert.Same(third, popups.popupNode);

        popups.Close(third);
        Step();
        Assert.Null(popups.popupNode);
        // An emptied queue shows the next popup at once, just as at the start.
        var late = Spawn<PopupNode>();
        Assert.Same(late, popups.popupNode);
    }

    /// <summary>
    /// Escape and A are observed at first. While Escape is handled, A is dropped and B is added,
    /// and both changes count within the same pass: A stays silent though it is pressed, and B is
    /// reported. B also went up in that frame, so its down and its up both arrive. The signal for
    /// any input comes once and before the keys.
    /// </summary>
    [Fact]
    public void AKeyListenerThatObservesOrNeglectsKeysChangesTheRestOfThePass()
    {
        TestApp.AddHandlers = app => app.AddHandler<InputHandler>();
        Launch();
        var input = App.RequireHandler<InputHandler>();
        var calls = new List<string>();
        input.OnAnyDown.Add(() => calls.Add("any"));
        input.OnDownSignal.Add(key =>
        {
            calls.Add($"down {key}");
            if (key == Key.Escape)
            {
                input.Neglect(Key.A);
                input.Observe(Key.B);
            }
        });
        input.OnUpSignal.Add(key => calls.Add($"up {key}"));
        input.Observe(Key.Escape);
        input.Observe(Key.A);

        InputFeed.Press(Key.Escape);
        InputFeed.Press(Key.A);
        InputFeed.Press(Key.B);
        InputFeed.Release(Key.B);
        Step();

        Assert.Equal(["any", "down Escape", "down B", "up B"], calls);
        input.ClearObservedKeys();
        calls.Clear();
        // With no observed keys the release is not reported, and a release does not count as any
        // input.
        InputFeed.Release(Key.Escape);
        Step();
        Assert.Empty(calls);

        // A mouse button going down counts as any input too.
        InputFeed.Press(PointerButton.Left);
        InputFeed.Press(PointerButton.Right);
        // Two buttons going down in one frame still give a single signal.
        Step();
        Assert.Equal(["any"], calls);
    }

    [Fact]
    public void KeysAndTheMouseBecomeSignalsAndDragTheNearestCollider()
    {
        TestApp.AddHandlers = app =>
        {
            app.AddHandler<InputHandler>();
            app.AddHandler<MouseHandler>();
            app.AddHandler<TouchHandler>();
        };
        Launch(systems => systems.Add<DragSystem>(), () => Spawn<Camera>());
        var calls = new List<string>();
        var input = App.RequireHandler<InputHandler>();
        input.Observe(Key.Escape);
        // Observing a key twice must not report it twice.
        input.Observe(Key.Escape);
        input.OnDownSignal.Add(key => calls.Add($"{key}"));
        App.RequireHandler<TouchHandler>().OnDownSignal.Add(_ => calls.Add("touch"));
        // The farther ball is spawned first, so the drag goes to the nearer one by its distance
        // and not by its order.
        foreach (var depth in new[] { 5, 2 })
        {
            var node = Spawn<SphereCollider>(ball => ball.Transform.Position = new Vector3(0, 0, depth))
                .SceneObject.Add<WorldDragNode>();
            node.OnDragSignal.Add(position => calls.Add($"drag {depth} to {position.Y:0}"));
            node.OnDragEndSignal.Add(() => calls.Add("end"));
        }

        InputFeed.MovePointer(Screen.Size / 2);
        InputFeed.Press(Key.Escape);
        InputFeed.Press(PointerButton.Left);
        Step();
        InputFeed.MovePointer(Screen.Size / 2 + new Vector2(0, 216));
        // The move and the release fall into the same frame; the drag is carried to the new
        // position before it ends. No "touch" is recorded, since the mouse does not pass for a
        // finger.
        InputFeed.Release(PointerButton.Left);
        Step(2);

        Assert.Equal(["Escape", "drag 2 to 0", "drag 2 to 2", "end"], calls);
    }

    [Fact]
    public void OnATouchDeviceOnlyTheDraggingFingerMovesTheDragAndASecondFingerEndsIt()
    {
        TestApp.AddHandlers = app =>
        {
            app.AddHandler<NoMouse>();
            app.AddHandler<FakeTouches>();
        };
        Launch(systems => systems.Add<CountingDrags>());
        var calls = new List<string>();
        var node = Spawn<Collider2D>(area => (area.Transform.Position, area.Transform.Size) = (new Vector3(400, 300, 0), new Vector2(200)))
            .SceneObject.Add<ScreenDragNode>();
        node.OnDragStartSignal.Add(() => calls.Add("start"));
        node.OnDragSignal.Add(position => calls.Add($"at {position.X:0},{position.Y:0}"));
        node.OnDragEndSignal.Add(() => calls.Add("end"));
        var touches = App.RequireHandler<FakeTouches>();
        touches.OnUpSignal.Add(touch => calls.Add($"up {touch.FingerId} {touch.Phase}"));

        // Finger 1 goes down on the area and starts the drag. In the second frame the moves of
        // finger 2 and the stationary entry are ignored, and just the move of finger 1 counts. In
        // the third frame finger 2 goes down and ends the drag, so lifting the fingers afterwards
        // gives no second "end".
        Touch[][] frames =
        [
            [new(1, new Vector2(410, 290), TouchPhase.Began)],
            [new(2, new Vector2(500, 500), TouchPhase.Moved), new(1, new Vector2(420, 280), TouchPhase.Moved), new(1, new Vector2(9, 9), TouchPhase.Stationary)],
            [new(2, new Vector2(700, 700), TouchPhase.Began)],
            [new(1, new Vector2(420, 280), TouchPhase.Ended), new(2, new Vector2(700, 700), TouchPhase.Canceled)],
        ];
        foreach (var frame in frames)
        {
            touches.Now = frame;
            Step();
        }

        Assert.Equal(["start", "at 410,290", "at 420,280", "end", "up 1 Ended", "up 2 Canceled"], calls);
        // A finger going down ends a drag only when one runs; both lifted fingers that owned a drag release it.
        var drags = App.SystemHandler.Get<CountingDrags>()!;
        Assert.Equal((2, 2), (drags.TouchesDown, drags.PointerUps));
    }

    [Fact]
    public void ADragNodeThatSaysItIsNotDraggableIsPassedOverForTheOneBelowIt()
    {
        TestApp.AddHandlers = app =>
        {
            app.AddHandler<MouseHandler>();
            app.AddHandler<TouchHandler>();
        };
        Launch(systems => systems.Add<DragSystem>(), () => Spawn<Camera>());
        var calls = new List<string>();
        // Both areas lie on the same spot and the locked one comes first, so it would get the drag
        // if IsDraggable were not asked.
        foreach (var node in new ScreenDragNode[] { Area<LockedDragNode>(), Area<ScreenDragNode>() })
            node.OnDragStartSignal.Add(() => calls.Add(node.GetType().Name));

        InputFeed.MovePointer(Screen.Size / 2);
        InputFeed.Press(PointerButton.Left);
        Step();

        Assert.Equal(["ScreenDragNode"], calls);

        static T Area<T>() where T : ScreenDragNode, new() =>
            Spawn<Collider2D>(area => (area.Transform.Position, area.Transform.Size) = (Vector3.Zero, new Vector2(20)))
                .SceneObject.Add<T>();
    }

    [Fact]
    public void WithoutACameraADragCarriesScreenPointsAndAnUndraggableNodeHearsNoMore()
    {
        TestApp.AddHandlers = app =>
        {
            app.AddHandler<MouseHandler>();
            app.AddHandler<TouchHandler>();
        };
        Launch(systems => systems.Add<DragSystem>());
        var calls = new List<string>();
        // ToList spawns the two nodes once, here; a lazy sequence would spawn new ones each time
        // it is read. They cover the same area, and the first gets the drag.
        var nodes = new[] { "first", "second" }.Select(name =>
        {
            var node = Spawn<Collider2D>(area => (area.Transform.Position, area.Transform.Size) = (new Vector3(400, 300, 0), new Vector2(200)))
                .SceneObject.Add<ScreenDragNode>();
            node.OnDragStartSignal.Add(() => calls.Add($"{name} start"));
            node.OnDragSignal.Add(position => calls.Add($"{name} at {position.X:0},{position.Y:0}"));
            node.OnDragEndSignal.Add(() => calls.Add($"{name} end"));
            return node;
        }).ToList();
        var log = new LogLines();

        InputFeed.MovePointer(new Vector2(410, 290));
        // The right button starts no drag.
        InputFeed.Press(PointerButton.Right);
        InputFeed.Release(PointerButton.Right);
        Step();
        InputFeed.Press(PointerButton.Left);
        Step();
        // While the node is not draggable it hears neither the move nor the release. The drag is
        // therefore still held when it becomes draggable again, and the move to (430, 270) reaches
        // it with no button down.
        nodes[0].SetDraggable(false);
        InputFeed.MovePointer(new Vector2(420, 280));
        InputFeed.Release(PointerButton.Left);
        Step();
        nodes[0].SetDraggable(true);
        InputFeed.MovePointer(new Vector2(430, 270));
        Step();

        log.Dispose();
        Assert.Equal(["first start", "first at 410,290", "first at 430,270"], calls);
        // With no camera node and no main camera, the system logs this line and hands on screen
        // points unconverted.
        Assert.Contains("Info <b><color=blue>DragSystem</color></b>: CameraNode and main camera are null", log.Leveled);
    }

    // With the mouse as with a finger, a press ends a drag first only when one runs.
    [Fact]
    public void APressOverEmptySpaceReleasesNothingBeforeItsOwnRelease()
    {
        TestApp.AddHandlers = app =>
        {
            app.AddHandler<MouseHandler>();
            app.AddHandler<TouchHandler>();
        };
        Launch(systems => systems.Add<CountingDrags>(), () => Spawn<Camera>());
        var drags = App.SystemHandler.Get<CountingDrags>()!;

        InputFeed.MovePointer(Screen.Size / 2);
        foreach (var _ in new[] { 1, 2 })
        {
            InputFeed.Press(PointerButton.Left);
            Step();
            InputFeed.Release(PointerButton.Left);
            Step();
        }

        // Two clicks give two releases; a press that also released would bring the count to four.
        Assert.Equal(2, drags.PointerUps);
    }

    // The first camera node converts the pointer; when it goes, the next one still there takes over.
    [Fact]
    public void TheFirstCameraNodeConvertsTheDragAndTheNextTakesOverWhenItGoes()
    {
        TestApp.AddHandlers = app =>
        {
            app.AddHandler<MouseHandler>();
            app.AddHandler<TouchHandler>();
        };
        Launch(systems => systems.Add<DragSystem>());
        // The cameras stand 100 apart, so the x of a drag position tells which one converted it.
        // ToList makes them once, in this order.
        var cameras = new[] { 0, 100, 200 }.Select(x => Spawn<CameraNode>(node =>
            node.Camera = Spawn<Camera>(camera => camera.Transform.Position = new Vector3(x, 0, 0)))).ToList();
        var node = Spawn<Collider2D>(area => (area.Transform.Position, area.Transform.Size) = (Vector3.Zero, new Vector2(20)))
            .SceneObject.Add<ScreenDragNode>();
        var calls = new List<string>();
        node.OnDragSignal.Add(position => calls.Add($"{position.X:0},{position.Y:0}"));

        InputFeed.MovePointer(Screen.Size / 2);
        InputFeed.Press(PointerButton.Left);
        Step();
        // The middle camera goes while it is not in use. When the first goes too, the system has
        // to skip the destroyed one and take the third.
        cameras[1].SceneObject.Destroy();
        Step();
        cameras[0].SceneObject.Destroy();
        Step();
        // A move of one pixel brings about a new drag position; it is too small to show in the
        // rounded numbers.
        InputFeed.MovePointer(Screen.Size / 2 + new Vector2(1, 0));
        Step();

        Assert.Equal("0,0", calls[0]);
        Assert.Equal("200,0", calls[^1]);
    }

    // A drag system that went with its scene hears the pointer no more, also over a drag node that outlived the scene.
    [Fact]
    public void ADragSystemOfAnEarlierSceneHearsThePointerNoMore()
    {
        TestApp.AddHandlers = app =>
        {
            app.AddHandler<MouseHandler>();
            app.AddHandler<TouchHandler>();
        };
        Launch(systems =>
        {
            // The systems are chosen again for the scene switched to, so the second scene gets no
            // drag system. The node is kept across the switch and could still be hit, which makes
            // a start count if the old system were still listening.
            if (Scenes.Current == "First")
                systems.Add<DragSystem>();
        });
        var node = Spawn<Collider2D>(area => (area.Transform.Position, area.Transform.Size) = (new Vector3(400, 300, 0), new Vector2(200)))
            .SceneObject.Add<ScreenDragNode>();
        node.SceneObject.KeepAcrossScenes();
        var starts = 0;
        node.OnDragStartSignal.Add(() => starts++);

        App.SceneHandler.Switch(2);
        Step();
        InputFeed.MovePointer(new Vector2(410, 290));
        InputFeed.Press(PointerButton.Left);
        Step();

        Assert.Equal((0, "Second"), (starts, Scenes.Current));
        TakeErrors();
    }

    /// <summary>
    /// Tests that compare sprites by reference use the default name; those that compare by name
    /// pass their own.
    /// </summary>
    private static Sprite Square(string name = "square") =>
        Sprite.FromSvg(name, """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"/>""");

    // The scene's UI system is handed every panel, of whatever kind, hears each that goes, and hears the scene node's
    // switch with the id being switched to.
    [Fact]
    public void TheUISystemHearsEveryPanelComeAndGoAndTheScenesSwitch()
    {
        Launch(systems => systems.Add<RecordingUISystem>(), () => Spawn<PopupUINode>());
        var system = App.SystemHandler.Get<RecordingUISystem>()!;
        var bar = Spawn<PreloadUINode>();

        bar.SceneObject.Destroy();
        Step();
        App.NodeHandler.First<SceneNode>()!.Switch(2);

        Assert.Equal(["observe PopupUINode", "observe PreloadUINode", "neglect PreloadUINode", "switch to 2"], system.Calls);
    }

    private sealed class NotchedSystem : UISafeAreaSystem
    {
        /// <summary>
        /// Cuts a tenth off the left and the lower edge of a screen of 1920 by 1080.
        /// </summary>
        protected override Rect ScreenSafeArea => new(192, 108, 1728, 972);
    }

    private sealed class MovingNotchSystem : UISafeAreaSystem
    {
        public static Rect Area { get; set; }

        public List<int> Switches { get; } = [];

        /// <summary>
        /// Reads the static area anew on each access, so a test can move the notch while the system
        /// runs.
        /// </summary>
        protected override Rect ScreenSafeArea => Area;

        protected override void OnSceneSwitch(int sceneId) => Switches.Add(sceneId);
    }

    private sealed class RecordingUISystem : UISystem
    {
        public List<string> Calls { get; } = [];

        protected override void ObserveUINode(UINode node) => Calls.Add($"observe {node.GetType().Name}");

        protected override void NeglectUINode(UINode node) => Calls.Add($"neglect {node.GetType().Name}");

        protected override void OnSceneSwitch(int sceneId) => Calls.Add($"switch to {sceneId}");
    }

    /// <summary>
    /// Records a registration before passing it on, so those that the base ignores for their number
    /// of values are listed too.
    /// </summary>
    private sealed class RecordingPanel : UINode
    {
        public List<string> Calls { get; } = [];

        public override void SetLayoutAnchorPosition(Transform target, params Vector2[] values)
        {
            Calls.Add("position");
            base.SetLayoutAnchorPosition(target, values);
        }

        public override void SetLayoutCanvasGroup(CanvasGroup target, params float[] values)
        {
            Calls.Add("canvas group");
            base.SetLayoutCanvasGroup(target, values);
        }

        public override void SetLayoutImage(Image target, params Color[] values)
        {
            Calls.Add("image");
            base.SetLayoutImage(target, values);
        }

        public override void SetLayoutScale(Transform target, params Vector3[] values)
        {
            Calls.Add("scale");
            base.SetLayoutScale(target, values);
        }
    }

    private sealed class LockedDragNode : ScreenDragNode
    {
        public override bool IsDraggable => false;
    }

    /// <summary>
    /// Counts calls of the protected hooks and passes them on to the base, so dragging works as in
    /// the real system.
    /// </summary>
    private sealed class CountingDrags : DragSystem
    {
        public int TouchesDown { get; private set; }

        public int PointerUps { get; private set; }

        protected override void OnPointerUp()
        {
            PointerUps++;
            base.OnPointerUp();
        }

        protected override void OnTouchHandlerDown(Touch touch)
        {
            TouchesDown++;
            base.OnTouchHandlerDown(touch);
        }
    }

    /// <summary>
    /// Reports no mouse, so the drag test that uses it is steered by touches alone.
    /// </summary>
    private sealed class NoMouse : MouseHandler
    {
        public override bool IsPresent => false;
    }

    private sealed class FakeTouches : TouchHandler
    {
        /// <summary>
        /// A frame's fingers stay until they are replaced, so a test must set a new array before
        /// each step or the same phases are seen again.
        /// </summary>
        public Touch[] Now { get; set; } = [];

        public override bool IsTouchSupported => true;

        public override IReadOnlyList<Touch> touches => Now;
    }
}
