namespace Morvale.Game.Data;

/// <summary>The currencies and power-ups that a player owns.</summary>
public class Inventory
{
    public List<PowerUp> PowerUps = [];
    public List<InventoryVirtualCurrency> VirtualCurrencies = [];

    public virtual void Validate()
    {
        PowerUps ??= [];
        VirtualCurrencies ??= [];
    }

    public virtual bool IsValid() => this is { PowerUps: not null, VirtualCurrencies: not null };
}
