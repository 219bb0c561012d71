namespace Morvale.Game.UI;

/// <summary>A reward of a won level.</summary>
public class SolitaireVictoryRewardViewNode : RewardViewNode
{
    public int Amount { get; private set; }

    public virtual void SetAmount(int value)
    {
        Amount = value;
        Text.ShowNumber(value);
    }
}
