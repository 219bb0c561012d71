/*
 * Gives the large displays of rewards a shared way in and out. Appear moves the display onto the
 * popup layer and fades it in, FadeOut hands back the tween that hides it, and Finish removes the
 * object and reports. CanvasGroup has to be set before either fade.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>What the big displays of rewards share: they fade in on the popup layer, and fade out and go.</summary>
public abstract class RewardDisplay : ViewNode
{
    protected const float FadeSeconds = 0.1f;

    public CanvasGroup CanvasGroup { get; set; } = null!;

    protected static string Minutes(int minutes) => $"{minutes} {AppInstance.TranslationHandler.GetValue("minutes")}";

    protected void Appear(float delay)
    {
        // Without a popup layer the display keeps its present parent and place, and still fades
        // in.
        if (App.Instance.NodeHandler.First<PopupUINode>().OrNull() is { } layer)
        {
            Transform.SetParent(layer.Transform, keepWorld: false);
            (Transform.LocalScale, Transform.AnchoredPosition) = (Vector3.One, Vector2.Zero);
        }

        CanvasGroup.Alpha = 0;
        CanvasGroup.FadeTo(1, FadeSeconds).Delayed(delay);
    }

    protected Tween FadeOut(float delay) => CanvasGroup.FadeTo(0, FadeSeconds).Delayed(delay);

    protected void Finish(Action? report)
    {
        SceneObject.Destroy();
        report?.Invoke();
    }
}
