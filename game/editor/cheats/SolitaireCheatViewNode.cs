namespace Morvale.Game.Editor;

/// <summary>The developers' list of won levels, each of which can be marked as not won again. The game keeps it hidden.</summary>
public sealed class SolitaireCheatViewNode : ViewNode
{
    public CanvasGroup CanvasGroup { get; set; } = null!;

    public Transform ContentRectTransform { get; set; } = null!;

    public List<SolitaireCheatSlotViewNode> Slots { get; } = [];

    public void Show() => (CanvasGroup.Alpha, CanvasGroup.BlocksHits) = (1, true);

    public void Hide() => (CanvasGroup.Alpha, CanvasGroup.BlocksHits) = (0, false);

    public void Add(SolitaireCheatSlotViewNode? row)
    {
        if (row == null) return;
        row.Transform.SetParent(ContentRectTransform, keepWorld: false);
        if (!Slots.Contains(row)) Slots.Add(row);
    }

    /// <summary>Takes the row off the content, listed or not.</summary>
    public void Remove(SolitaireCheatSlotViewNode? row, bool destroy)
    {
        if (row != null) Detach(row, destroy);
    }

    /// <summary>Every row under the content goes, listed or not.</summary>
    public void Clear(bool destroy)
    {
        foreach (var child in ContentRectTransform.Children.ToArray())
            if (child.SceneObject.Get<SolitaireCheatSlotViewNode>() is { } row) Detach(row, destroy);
        Slots.Clear();
    }

    private void Detach(SolitaireCheatSlotViewNode row, bool destroy)
    {
        row.Transform.SetParent(null, keepWorld: false);
        Slots.Remove(row);
        if (destroy) row.SceneObject.Destroy();
    }
}
