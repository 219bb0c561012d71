namespace Morvale.Game.Data;

/// <summary>Power-ups for winning a level.</summary>
public class SolitaireLevelRewardBooster
{
    public SolitaireLevelRewardBoosterId Id;
    public int Amount;

    public override string ToString() => $"{Id} : {Amount}";
}
