namespace Morvale.Game.Data;

/// <summary>An amount of a currency: a balance, a price or a reward.</summary>
public class VirtualCurrency
{
    public VirtualCurrencyId Id;
    public int Amount;

    public override string ToString() => $"{Id} : {Amount}";
}
