namespace Morvale.Game.Data;

/// <summary>The piggy bank's limits, timers and price.</summary>
public class PiggyBankEntry : Entry
{
    /// <summary>The diamonds that must be collected before the bank can be bought.</summary>
    public int MinFill;

    public int MaxFill = 1;
    public int SecondsToAccomplishMinFill = 60;
    public int SecondsToShowAgain = 60;
    public int StartupFill;

    /// <summary>With 0.1, ten coins make one diamond.</summary>
    public float DiamondPerCoin;

    public string? PaymentItemIdentifier;
}
