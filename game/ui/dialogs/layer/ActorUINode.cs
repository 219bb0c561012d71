namespace Morvale.Game.UI;

/// <summary>A scene's dialog layer: the actors' slots, the speech bubble's place and a background that catches taps.</summary>
public class ActorUINode : UINode
{
    private Tween? backgroundTween;

    public ImageClickNode BackgroundClickNode { get; set; } = null!;
    public ActorViewNode[] ActorViewNodes { get; set; } = [];
    public Transform SpawnBottomLeftTransform { get; set; } = null!;
    public Transform SpawnBottomRightTransform { get; set; } = null!;
    public Transform SpeechBubbleTransform { get; set; } = null!;
    public SpeechBubbleViewNode? SpeechBubbleViewNode { get; private set; }
    public Signal OnDialogContinueSignal { get; } = new();
    public Signal<Dialog> OnDialogDoneSignal { get; } = new();

    /// <summary>Asks to end a dialog, and to drop its waiting copies.</summary>
    public Signal<Dialog> OnDialogFinalizeSignal { get; } = new();

    /// <summary>Asks for a dialog: whether it may open over popups, and whether with cinema bars.</summary>
    public Signal<Dialog, bool, bool> OnDialogSignal { get; } = new();

    public bool IsRaycastTarget
    {
        get => BackgroundClickNode.Image.HitTarget;
        set => BackgroundClickNode.Image.HitTarget = value;
    }

    public void ApplySpeechBubble(SpeechBubbleViewNode bubble)
    {
        DetachSpeechBubble();
        SpeechBubbleViewNode = bubble;
        bubble.Transform.SetParent(SpeechBubbleTransform, keepWorld: false);
    }

    public void DetachSpeechBubble()
    {
        SpeechBubbleViewNode.OrNull()?.SceneObject.Destroy();
        SpeechBubbleViewNode = null;
    }

    public void TweenBackground(Color value, float duration, Ease ease, Action? onDone = null)
    {
        backgroundTween?.KillAndCallDone();
        backgroundTween = BackgroundClickNode.Image.TintTo(value, duration).Eased(ease).OnDone(onDone);
    }

    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        OnDialogContinueSignal.Clear();
        OnDialogDoneSignal.Clear();
        OnDialogFinalizeSignal.Clear();
        OnDialogSignal.Clear();
    }
}
