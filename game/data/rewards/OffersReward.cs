namespace Morvale.Game.Data;

/// <summary>One reward of an offer, an advert, a chest or a challenge.</summary>
public class OffersReward
{
    public OffersRewardId Id;
    public int Amount;
}
