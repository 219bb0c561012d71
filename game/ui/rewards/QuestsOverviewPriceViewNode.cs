namespace Morvale.Game.UI;

/// <summary>A price that shows how much of it the player has.</summary>
public class QuestsOverviewPriceViewNode : PriceViewNode
{
    public int Amount { get; private set; }
    public int Max { get; private set; }
    public bool IsComplete => Amount >= Max;

    public virtual void SetAmount(int value, int max, bool clamped)
    {
        (Amount, Max) = (value, max);
        Text.Text = $"{(clamped ? Math.Max(0, Math.Min(value, max)) : value)}/{max}";
    }
}
