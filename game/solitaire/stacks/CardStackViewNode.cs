namespace Morvale.Game.Solitaires;

/// <summary>A pile of cards. They hang below its content, where the last one is on top.</summary>
public class CardStackViewNode<T> : ViewNode where T : CardNode
{
    public Transform ContentTransform { get; set; } = null!;

    /// <summary>In the order in which they were added.</summary>
    public List<T> Cards { get; } = [];

    public Signal<T> OnAddSignal { get; } = new();
    public Signal<T> OnRemoveSignal { get; } = new();

    /// <summary>The pile's cards as they lie, from the top down; one that is being dragged is not among them.</summary>
    protected IEnumerable<T> FromTop =>
        ContentTransform.Children.Reverse().Select(child => child.Get<T>()).OfType<T>().Where(Cards.Contains);

    public virtual void Add(T card, bool dispatchAddSignal = true)
    {
        AddAsParent(card);
        Cards.Add(card);
        if (dispatchAddSignal)
            OnAddSignal.Dispatch(card);
    }

    public virtual void AddAsParent(T card) => Reparent(card, ContentTransform);

    public virtual void Remove(T card)
    {
        RemoveAsParent(card);
        Cards.Remove(card);
        OnRemoveSignal.Dispatch(card);
    }

    public virtual void RemoveAsParent(T card) => Reparent(card, Transform.Parent);

    /// <summary>Lets go of all cards, without signals.</summary>
    public virtual void Clear()
    {
        foreach (var card in Cards.Where(card => card != null))
            card.Transform.SetParent(null, keepWorld: false);
        Cards.Clear();
    }

    public virtual bool Contains(int id) => Cards.Exists(card => card.CardData.Id == id);

    public virtual void SetCardsInteractable(bool value)
    {
        foreach (var card in Cards.Where(card => card != null))
            card.ButtonNode.Button.Interactable = value;
    }

    /// <summary>Lets only every eighth card cast a shadow, or those of a high pile would add up to black.</summary>
    public void RefreshShadows()
    {
        foreach (var (height, card) in FromTop.Reverse().Index())
            card.SetShadowActiveState(height % 8 == 0);
    }

    protected static void Stack(IEnumerable<T> fromBottom)
    {
        foreach (var card in fromBottom)
            card.Transform.MoveToFront();
    }

    private static void Reparent(T card, Transform? parent)
    {
        card.Transform.SetParent(parent, keepWorld: true);
        card.Transform.LocalScale = Vector3.One;
    }
}
