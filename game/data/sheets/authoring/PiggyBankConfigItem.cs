using Morvale.Modules.Config;

namespace Morvale.Game.Sheets;

/// <summary>The sheet row from which a <see cref="PiggyBankEntry"/> is made.</summary>
public class PiggyBankConfigItem : ConfigItem
{
    public int MinFill;
    public int MaxFill = 1;
    public int SecondsToAccomplishMinFill = 60;
    public int SecondsToShowAgain = 60;
    public int StartupFill = 10;
    public float DiamondPerCoin = 0.1f;
    public string? PaymentItemIdentifier = "Payment item id";
}
