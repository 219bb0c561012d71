namespace Morvale.Game.Solitaires;

/// <summary>The open pile, whose top card every play must match.</summary>
public sealed class TrayCardStackViewNode : CardStackViewNode<CardNode>
{
    public CardNode? TopCardNode
    {
        get => FromTop.FirstOrDefault();
        set
        {
            if (value != null && Cards.Contains(value))
                value.Transform.MoveToFront();
        }
    }

    public CardNode? SecondTopCardNode => FromTop.Skip(1).FirstOrDefault();
}
