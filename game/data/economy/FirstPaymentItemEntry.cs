namespace Morvale.Game.Data;

/// <summary>A gift for the player's first purchase.</summary>
public class FirstPaymentItemEntry : Entry
{
    public bool IsActive;
    public FirstPaymentItemId RewardId;

    /// <summary>Seconds for unlimited lives, else a count.</summary>
    public int Amount;

    public string? TranslationKey;
}
