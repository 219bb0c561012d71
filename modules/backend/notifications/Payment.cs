namespace Morvale.Modules.Backend;

/// <summary>Money that the payment server has booked or taken back.</summary>
public sealed class Payment
{
    public string? User { get; set; }

    /// <summary>Negative when a purchase was taken back.</summary>
    public int Coins { get; set; }

    public string? Free { get; set; }
    public string? Action { get; set; }

    /// <summary>The <see cref="PayPackage.PackageName"/> of what was bought.</summary>
    public string Package { get; set; } = "";

    public string? Option { get; set; }
    public string? TransactionId { get; set; }
    public Item[]? Items { get; set; }
    public int EventBonus { get; set; }
    public bool First_Pay { get; set; }

    /// <summary>"portal" marks the reward of a cross-promotion.</summary>
    public string? AdditionalAction { get; set; }
}
