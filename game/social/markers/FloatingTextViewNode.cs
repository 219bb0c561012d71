/*
 * Initialize starts the node transparent and schedules both fades at once; the end of the fade-out
 * or of a tap's fade leads to End, which runs the callback and destroys the node.
 */
namespace Morvale.Game.Social;

/// <summary>A short text over the popups, which goes after a while or when it is tapped.</summary>
public sealed class FloatingTextViewNode : ViewNode
{
    public const string Template = "Prefabs/Views/FloatingText";

    private const float FadeTime = 0.1f;

    private Action? actionOnDone;

    public CanvasGroup CanvasGroupMain { get; set; } = null!;
    public Button OnClickButton { get; set; } = null!;
    public Label TextFloatingText { get; set; } = null!;

    public void Initialize(string text, float delay, float runTime, Action? onDone = null)
    {
        (TextFloatingText.Text, CanvasGroupMain.Alpha, actionOnDone) = (text, 0, onDone);
        CanvasGroupMain.FadeTo(1, FadeTime).Delayed(delay);
        // With a delay of 0.5 and a run time of 2, the text starts to appear at 0.5, starts to
        // fade at 2.5 and is gone at 2.6 seconds.
        CanvasGroupMain.FadeTo(0, FadeTime).Delayed(delay + runTime).OnDone(End);
        if (App.Instance.NodeHandler.First<AppPopupUINode>().OrNull() is { } layer)
            Transform.SetParent(layer.Transform, keepWorld: false);
        this.Scaled(1).At(0, 0);
    }

    public void OnNodeClicked() => CanvasGroupMain.FadeTo(0, FadeTime).OnDone(End);

    private void End()
    {
        // The callback is cleared before it is called, so it runs once even if both the tap and
        // the timer get here.
        var action = actionOnDone;
        actionOnDone = null;
        action?.Invoke();
        SceneObject.Destroy();
    }
}
