namespace Morvale.Game.Data;

/// <summary>One of the gifts that a pet may bring.</summary>
public class PetReward : Reward
{
    /// <summary>In percent.</summary>
    public int Chance = 100;
}
