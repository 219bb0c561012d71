namespace Morvale.Engine;

/// <summary>The catalogue that a store starts with.</summary>
public sealed class ConfigurationBuilder
{
    private readonly List<Product> products = [];

    private ConfigurationBuilder(StandardPurchasingModule module) => Module = module;

    public StandardPurchasingModule Module { get; }

    public IReadOnlyList<Product> Products => products;

    public static ConfigurationBuilder Instance(StandardPurchasingModule module) => new(module);

    /// <param name="listPrice">The price that the store asks, for a store that has no catalogue of its own.</param>
    public ConfigurationBuilder AddProduct(string id, ProductType type, decimal listPrice = 0)
    {
        products.Add(new Product(id) { Type = type, LocalizedPrice = listPrice });
        return this;
    }
}
