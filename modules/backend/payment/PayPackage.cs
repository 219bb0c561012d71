namespace Morvale.Modules.Backend;

/// <summary>A package that the shop sells for real money.</summary>
public sealed class PayPackage
{
    public string ID { get; set; } = "";

    /// <summary>The amount without bonus.</summary>
    public int Base { get; set; }

    /// <summary>The amount with its bonus.</summary>
    public int Bonus { get; set; }

    public float Price { get; set; }
    public string Tier { get; set; } = "";
    public string? Action { get; set; }

    /// <summary>The store's product id.</summary>
    public string PackageName { get; set; } = "";

    /// <summary>The store product whose price is shown as the old one.</summary>
    public string? ReplacedPackageName { get; set; }

    public string? Created { get; set; }
}
