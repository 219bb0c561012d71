using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="FirstPaymentItemEntry"/> is made.</summary>
public class FirstPaymentItemConfigItem : ConfigItem
{
    public bool IsActive;
    public FirstPaymentItemId RewardId;
    public int Amount;
    public string? TranslationKey;
}
