namespace Rigset;

/// <summary>A scene's popup layer, with the current popup and those that wait their turn.</summary>
public class PopupUINode : UINode
{
    /// <summary>Where popups are placed; the layer's own transform unless another is authored.</summary>
    public Transform ContentTransform { get => field.OrNull() ?? Transform; set; }

    public PopupNode? PopupNode { get; private set; }

    public List<PopupNode> QueuedPopups { get; } = [];

    /// <summary>Dispatch it to have the current popup closed.</summary>
    public Signal OnCloseSignal { get; } = new();

    public void Apply(PopupNode? popup)
    {
        popup.OrNull()?.Transform.SetParent(ContentTransform, keepWorld: false);
        PopupNode = popup;
    }

    public void Detach() => PopupNode = null;

    public void Queue(PopupNode popup)
    {
        popup.Transform.SetParent(ContentTransform, keepWorld: false);
        popup.Hide();
        QueuedPopups.Add(popup);
    }

    /// <summary>Takes out the popup that has waited longest, passing over those that were destroyed meanwhile.</summary>
    public PopupNode? PopNextQueued()
    {
        QueuedPopups.RemoveAll(popup => popup == null || (popup.HasWoken && !popup.IsListed));
        if (QueuedPopups is not [var next, ..])
            return null;

        QueuedPopups.RemoveAt(0);
        return next;
    }

    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        QueuedPopups.Clear();
        OnCloseSignal.Clear();
    }
}
