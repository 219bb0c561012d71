/*
 * Builds single widgets under a bare root and moves the clock by hand to check their tweens at
 * chosen moments. A widget test gets its part from Build, starts a tween, advances time with Step
 * or StepSeconds and reads the state in between. The expected numbers depend on a step of about a
 * thirtieth of a second, so three steps make a tenth. Much of it turns on interruption: which
 * callbacks have run, and where a value stands, when a second call arrives before the first tween
 * has ended. The closing theory needs no widget and checks a name lookup.
 */
using Morvale.Game.Data;
using Morvale.Game.UI;
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Tests.UiTests;

/// <summary>The speech bubble's typing, squeeze and arrow, and the looks of switches and tabs, against the clock.</summary>
public sealed class BubbleAndTabTests : HandlerTest
{
    [Fact]
    public void ALineIsTypedLetterByLetterAndCutShortOnlyOnce()
    {
        // The 0.15 seconds cover the whole line, 0.03 for each of its five letters: three steps
        // reach 0.1 and show three, five steps pass the end and run the callback.
        var bubble = Bubble();
        var typed = 0;
        bubble.TweenText("Hello", 0.15f, () => typed++);
        Assert.Equal((0, TextAlignment.Left), (bubble.Text.MaxVisibleCharacters, bubble.Text.Alignment));
        Step(3);
        Assert.Equal((3, 0), (bubble.Text.MaxVisibleCharacters, typed));
        Step(2);
        Assert.Equal((5, 1), (bubble.Text.MaxVisibleCharacters, typed));

        bubble.TweenText("Hello again", 1, () => typed++);
        Step();
        // Completing shows all eleven letters and runs the callback at once; the second call finds
        // no tween running, so the count goes from 1 to 2 and not to 3.
        bubble.CompleteText();
        bubble.CompleteText();
        Assert.Equal((11, 2, false), (bubble.Text.MaxVisibleCharacters, typed, bubble.IsTweeningText));

        // With no letters and no duration the callback must still run, or whatever waits for the
        // end of the line would hang.
        bubble.TweenText("", 0, () => typed++);
        Step();
        Assert.Equal(3, typed);
    }

    [Fact]
    public void ASqueezeGoesToNineTenthsAndBackInATenthOfASecondEach()
    {
        var bubble = Bubble();
        var pops = 0;
        bubble.TweenPop(() => pops++);
        Step(3);
        Assert.Equal((0.9f, 0), (MathF.Round(bubble.Transform.LocalScale.X, 3), pops));
        Step(3);
        Assert.Equal((1f, 1), (MathF.Round(bubble.Transform.LocalScale.X, 3), pops));

        // A pop started during another runs the first one's callback at once, which makes the
        // count 2, and goes on from the caught scale instead of jumping back to 1.
        bubble.TweenPop(() => pops++);
        Step(2);
        var caught = bubble.Transform.LocalScale.X;
        bubble.TweenPop(() => pops++);
        Assert.Equal((2, caught), (pops, bubble.Transform.LocalScale.X));
        Assert.InRange(caught, 0.9f, 0.99f);
    }

    [Fact]
    public void ABubbleFadesInCatchingTapsAtOnceAndAFadeOutFirstEndsTheFadeIn()
    {
        var bubble = Bubble();
        bubble.Hide();
        bubble.TweenShow(0.5f);
        Assert.Equal((true, 0f), (bubble.CanvasGroup.BlocksHits, bubble.CanvasGroup.Alpha));
        StepSeconds(0.2f);
        var rising = bubble.CanvasGroup.Alpha;
        // Hiding stops the bubble from catching taps immediately, but first completes the fade-in:
        // alpha jumps from its partial value to 1 and only then falls.
        bubble.TweenHide(0.5f);
        Assert.Equal((false, 1f), (bubble.CanvasGroup.BlocksHits, bubble.CanvasGroup.Alpha));
        StepSeconds(0.6f);
        Assert.InRange(rising, 0.001f, 0.99f);
        Assert.Equal(0f, bubble.CanvasGroup.Alpha);

        // The alignment follows the length of the text: "Hello" was set Left in the typing test,
        // while a line that wraps starts at the top.
        bubble.TweenText("A line long enough to need a second one, and then a third one too, in a bubble of this width", 0, null);
        Assert.Equal(TextAlignment.TopLeft, bubble.Text.Alignment);
    }

    [Fact]
    public void TheArrowBlinksOnceALineIsTypedAndIsDarkWheneverTheBubbleShowsOrHides()
    {
        var bubble = Bubble();
        // The blink is handed over as the typing's callback, so it starts only after the last
        // letter; it then takes half a second up to full alpha and half a second back to none.
        bubble.TweenText("Hello", 0.15f, bubble.TweenArrowFadeLoop);
        Step(5);
        StepSeconds(0.5f);
        Assert.Equal(1f, MathF.Round(bubble.ArrowImage.Alpha, 3));
        StepSeconds(0.5f);
        Assert.Equal(0f, MathF.Round(bubble.ArrowImage.Alpha, 3));

        // Show cuts this one-second typing short: all five letters stand after six steps, about
        // 0.2 seconds, and the arrow stays dark although its loop is the line's callback.
        bubble.TweenText("Hello", 1, bubble.TweenArrowFadeLoop);
        bubble.Show();
        Step(6);
        Assert.Equal((1f, true, 0f, 5), (bubble.CanvasGroup.Alpha, bubble.CanvasGroup.BlocksHits, bubble.ArrowImage.Alpha, bubble.Text.MaxVisibleCharacters));

        bubble.TweenArrowFadeLoop();
        Step(6);
        bubble.Hide();
        Step(6);
        Assert.Equal((0f, false, 0f), (bubble.CanvasGroup.Alpha, bubble.CanvasGroup.BlocksHits, bubble.ArrowImage.Alpha));
    }

    [Fact]
    public void ASwitchSlidesItsKnobInATweenThatTheNextOneCutsShort()
    {
        var slider = Build(root => root.SliderToggle("Music"));
        slider.SetState(true);
        var changes = 0;
        // The listener is added after the first SetState, so the count shows that setting the same
        // state again raises no change.
        slider.Toggle.OnValueChanged.Add(_ => changes++);
        slider.SetState(true);
        Assert.Equal((0, slider.OnColor, slider.OnIndicatorPosition), (changes, slider.BackgroundImage.Color, slider.IndicatorImage.Transform.AnchoredPosition));

        var done = 0;
        slider.TweenState(false, 0.2f, () => done++);
        Step(3);
        var knob = slider.IndicatorImage.Transform.AnchoredPosition.X;
        // Turning back midway runs the first callback and leaves the knob where it was caught; the
        // new tween starts from there and still takes its full 0.2 seconds.
        slider.TweenState(true, 0.2f, () => done++);
        Assert.Equal((1, knob), (done, slider.IndicatorImage.Transform.AnchoredPosition.X));
        Assert.InRange(knob, slider.OffIndicatorPosition.X + 1, slider.OnIndicatorPosition.X - 1);
        Step(6);
        Assert.Equal((2, slider.OnColor, slider.OnIndicatorPosition), (done, slider.BackgroundImage.Color, slider.IndicatorImage.Transform.AnchoredPosition));

        slider.TweenState(false, 0.2f);
        Step(6);
        Assert.Equal((slider.OffColor, slider.OffIndicatorPosition), (slider.BackgroundImage.Color, slider.IndicatorImage.Transform.AnchoredPosition));
    }

    [Fact]
    public void AShopTabThatIsOffShowsItsOffFaceAndItsContentFiftyAside()
    {
        var tab = Build(root =>
        {
            var area = root.Child("Tab");
            var content = area.Child("Content").At(0, 7);
            area.Add<Toggle>();
            return area.Add<ShopToggleNode>(node =>
                (node.ContentRectTransform, node.BackgroundOffImage, node.BackgroundOnImage) = (content, content.Plate(Color.White, 0), content.Plate(Color.Black, 0)));
        });
        tab.SetState(false);
        Assert.Equal((50f, 7f, true, false), Looks(tab));

        tab.TweenState(true, 0.3f);
        Assert.Equal((50f, 7f, false, true), Looks(tab));
        // A third of the time has passed, yet at most 10 of the 50 units remain where an even
        // slide would leave about 33: the movement is fast at first.
        Step(3);
        Assert.InRange(tab.ContentRectTransform.LocalPosition.X, 0.5f, 10);
        Step(6);
        Assert.Equal((0f, 7f, false, true), Looks(tab));

        static (float, float, bool, bool) Looks(ShopToggleNode tab) => (MathF.Round(tab.ContentRectTransform.LocalPosition.X, 3),
            tab.ContentRectTransform.LocalPosition.Y, tab.BackgroundOffImage.SceneObject.IsActive, tab.BackgroundOnImage.SceneObject.IsActive);
    }

    [Fact]
    public void AQuestBookTabTurnsItsTextWhiteHalfwayAndLeavesTheToggleAlone()
    {
        var materials = AppInstance.MaterialHandler;
        Assert.NotNull(materials.fontARWhite);
        var tab = Build(root =>
        {
            var area = root.Child("Tab");
            var toggle = area.Add<Toggle>();
            return area.Add<QuestsOverviewToggleNode>(node =>
                (node.Toggle, node.Text, node.BackgroundImage, node.IndicatorImage) = (toggle, area.Text("Main"), area.Plate(Color.White.WithAlpha(0), 0), area.Plate(Color.White, 0)));
        });
        tab.Text.Style = materials.fontARGreenDark!;
        // The style changes while the text is faded out, so the swap isn't seen: still green at
        // 0.47 seconds, white at 0.54 with alpha near zero. The background rises evenly meanwhile,
        // and IsOn stays false throughout.
        tab.TweenState(true, 1);
        StepSeconds(0.47f);
        Assert.Equal((materials.fontARGreenDark, false), (tab.Text.Style, tab.Toggle.IsOn));
        Assert.InRange(tab.BackgroundImage.Alpha, 0.4f, 0.5f);
        StepSeconds(0.07f);
        Assert.Equal(materials.fontARWhite, tab.Text.Style);
        Assert.InRange(tab.Text.Alpha, 0, 0.01f);
        StepSeconds(0.5f);
        Assert.Equal((1f, 1f), (tab.Text.Alpha, tab.BackgroundImage.Alpha));

        tab.TweenState(false, 1);
        StepSeconds(1);
        Assert.Equal((materials.fontARGreenDark, 0f, false), (tab.Text.Style, tab.BackgroundImage.Alpha, tab.Toggle.IsOn));
    }

    /// <summary>
    /// Only the leading name goes, so the cat keeps its second "pet_cat". The prefix may be shorter
    /// than the actor's id: both dogs drop "Dog_", and Vampire_Twin drops "Vampire_".
    /// </summary>
    [Theory]
    [InlineData(ActorId.Lord, ActorAnimationId.Lord_flirt_look, "flirt_look")]
    [InlineData(ActorId.Pet_Cat, ActorAnimationId.Pet_Cat_pet_cat_idle, "pet_cat_idle")]
    [InlineData(ActorId.DogMonocle, ActorAnimationId.Dog_happy, "happy")]
    [InlineData(ActorId.DogFemale, ActorAnimationId.Dog_happy, "happy")]
    [InlineData(ActorId.Vampire_Twin, ActorAnimationId.Vampire_idle, "idle")]
    public void AnActorPlaysItsAnimationsWithoutItsOwnNameInFront(ActorId actor, ActorAnimationId animation, string played) =>
        Assert.Equal(played, ActorAnimations.GetActorAnimationString(actor, animation));

    private static ImageSpeechBubbleViewNode Bubble() =>
        Build(root => Templates.Instantiate<ImageSpeechBubbleViewNode>("Prefabs/Views/ImageSpeechBubble").With(bubble => bubble.Transform.SetParent(root, keepWorld: false)));

    /// <summary>
    /// The widget leaves the callback through the captured local, so Templates.Build has to run it
    /// before returning; otherwise the result would be null.
    /// </summary>
    private static T Build<T>(Func<Transform, T> make) where T : Component
    {
        T part = null!;
        Templates.Build(() => Ui.Root("Widget").Size(1600, 900).With(root => part = make(root)).SceneObject);
        return part;
    }
}
