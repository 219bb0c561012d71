namespace Rigset;

/// <summary>Shows each new popup of the scene at once, or queues it until the current one has closed.</summary>
public class PopupUISystem : SystemBase
{
    public PopupUISystem()
    {
        // In this order: popups that were there before the system meet no layer and are destroyed.
        Observe<PopupNode>(ObservePopupNode, NeglectPopupNode);
        Require<PopupUINode>(ObservePopupUINode);
    }

    /// <summary>The current popup.</summary>
    public PopupNode? popupNode => PopupUINode.OrNull()?.PopupNode;

    protected PopupUINode? PopupUINode { get; private set; }

    public virtual void Apply(PopupNode popup)
    {
        if (PopupUINode == null)
        {
            Close(popup);
            return;
        }

        PopupUINode.Apply(popup);
        popup.Show();
    }

    public virtual void Queue(PopupNode popup)
    {
        if (PopupUINode == null)
            popup.SceneObject.Destroy();
        else
            PopupUINode.Queue(popup);
    }

    /// <summary>Destroys the popup; if it is the current one, the queue moves on.</summary>
    public virtual void Close(PopupNode popup)
    {
        popup.SceneObject.Destroy();
        if (IsCurrent(popup))
            ApplyNextQueued();
    }

    /// <param name="delay">In frames.</param>
    public virtual void Close(PopupNode popup, int delay) => SceneNode.StartWaitFrames(delay, () => Close(popup));

    public virtual void CloseWithDelayInSeconds(PopupNode popup, float delayInSeconds) =>
        SceneNode.StartWait(delayInSeconds, () => Close(popup));

    public virtual void OnClose()
    {
        if (popupNode != null)
            Close(popupNode);
    }

    protected virtual void ObservePopupUINode(PopupUINode node)
    {
        if (PopupUINode != null)
            return;

        PopupUINode = node;
        PreparePopupUI();
    }

    protected virtual void PreparePopupUI() => PopupUINode.OrNull()?.OnCloseSignal.Add(OnClose);

    protected virtual void ObservePopupNode(PopupNode node)
    {
        if (popupNode == null)
            Apply(node);
        else
            Queue(node);
    }

    protected virtual void NeglectPopupNode(PopupNode node)
    {
        if (!IsCurrent(node))
            return;

        PopupUINode.OrNull()?.Detach();
        ApplyNextQueued();
    }

    protected void ApplyNextQueued()
    {
        if (PopupUINode.OrNull()?.PopNextQueued().OrNull() is { } next)
            Apply(next);
    }

    private bool IsCurrent(PopupNode popup) => ReferenceEquals(popup, popupNode);
}
