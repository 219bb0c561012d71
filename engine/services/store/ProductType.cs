namespace Morvale.Engine;

/// <summary>Whether a product is used up, kept or renewed.</summary>
public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}
