/*
 * Draws and animates the bubble with three tweens: one for the pop or fade, one for the typing,
 * one for the arrow. Starting one first ends its forerunner, so that two do not write the same
 * value. Show and Hide take effect at once and finish whatever is running, callbacks included.
 */
namespace Morvale.Game.UI;

/// <summary>The cream speech bubble, with the speaker's name, a tail and a blinking arrow.</summary>
public class ImageSpeechBubbleViewNode : SpeechBubbleViewNode
{
    private const float PopSeconds = 0.1f;
    private const float NameTagInset = 60;
    private const int OverlayOrder = 90;
    private Tween? mainSequence;
    private Tween? textTween;
    private Tween? arrowTween;

    public CanvasGroup CanvasGroup { get; set; } = null!;
    public Image Image { get; set; } = null!;
    public Image ArrowImage { get; set; } = null!;
    public Image IndicatorBottomLeftImage { get; set; } = null!;
    public Image IndicatorBottomRightImage { get; set; } = null!;
    public Image IndicatorTopLeftImage { get; set; } = null!;
    public Image IndicatorTopRightImage { get; set; } = null!;
    public Label Text { get; set; } = null!;
    public Captioned NameTag { get; set; } = null!;
    public override bool IsTweeningText => textTween is { IsActive: true };

    public override void Hide() => Jump(shown: false);

    public override void Show() => Jump(shown: true);

    public override void TweenHide(float duration) => Fade(shown: false, duration);

    public override void TweenShow(float duration) => Fade(shown: true, duration);

    public override void ArrowFade(float value)
    {
        // The blinking has no end of its own and would overwrite the value set below.
        arrowTween?.Complete();
        ArrowImage.Alpha = value;
    }

    /// <summary>
    /// Finishing the tween uncovers the whole text and runs its callback, just as if the typing had
    /// reached the end.
    /// </summary>
    public override void CompleteText() => textTween?.Complete();

    public override void SwitchIndicator(bool bl, bool br, bool tl, bool tr)
    {
        IndicatorBottomLeftImage.SceneObject.SetActive(bl);
        IndicatorBottomRightImage.SceneObject.SetActive(br);
        IndicatorTopLeftImage.SceneObject.SetActive(tl);
        IndicatorTopRightImage.SceneObject.SetActive(tr);

        // The name tag goes to the side of the tail: 60 in from the right for br or tr, otherwise
        // 60 in from the left.
        var (corner, inset) = br || tr ? (Anchor.TopRight, -NameTagInset) : (Anchor.TopLeft, NameTagInset);
        NameTag.At(corner, inset, 42);
    }

    public override void SetSpeaker(string name) => NameTag.Label.Text = name;

    public override void TweenArrowFadeLoop()
    {
        ArrowFade(0);
        arrowTween = ArrowImage.FadeTo(1, 0.5f).Forever(LoopMode.Yoyo);
    }

    public override void TweenPop(Action? onDone)
    {
        // A sequence that is cut short still reports to its caller, who may be holding back taps
        // until then. The new pop shrinks and grows for 0.1 seconds each, 0.2 in all.
        mainSequence?.KillAndCallDone();
        mainSequence = Tweens.Sequence(this)
            .Then(Transform.ScaleTo(0.9f, PopSeconds).Eased(Ease.InQuart))
            .Then(Transform.ScaleTo(1, PopSeconds).Eased(Ease.OutQuart))
            .OnDone(onDone);
    }

    public override void TweenText(string value, float duration, Action? onDone)
    {
        // The old line has to finish first, or its tween would go on changing how much of the new
        // text is visible.
        CompleteText();
        (Text.MaxVisibleCharacters, Text.Text) = (0, value);
        // The full text is set while hidden, so its line count is known before the first character
        // shows.
        Text.Alignment = Text.LineCount == 1 ? TextAlignment.Left : TextAlignment.TopLeft;
        textTween = Tweens.To(() => 0, shown => Text.MaxVisibleCharacters = shown, value.Length, duration, this)
            .Eased(Ease.Linear)
            .OnDone(onDone);
    }

    /// <summary>Lifts the bubble above a darkening overlay, so that it stays readable.</summary>
    public void ToggleOverlayMode(bool enable)
    {
        // The canvas is added on the first call and reused later; switching the mode off only
        // stops it from overriding the sorting.
        var canvas = SceneObject.GetOrAdd<Canvas>();
        (canvas.OverridesSorting, canvas.SortingOrder) = (enable, OverlayOrder);
    }

    private void Jump(bool shown)
    {
        // The order matters: completing a pop can start the typing, completing the typing can
        // start the arrow, and so they are ended in that sequence.
        mainSequence?.Complete();

        // Ending the typing starts the arrow's blinking, so the arrow is put out only after it.
        CompleteText();
        ArrowFade(0);
        (CanvasGroup.Alpha, CanvasGroup.BlocksHits) = (shown ? 1 : 0, shown);
    }

    private void Fade(bool shown, float duration)
    {
        mainSequence?.Complete();
        // Hits change at once and only the alpha takes time, so a bubble fading out no longer
        // catches clicks.
        CanvasGroup.BlocksHits = shown;
        mainSequence = CanvasGroup.FadeTo(shown ? 1 : 0, duration).Eased(Ease.InQuart);
    }
}
