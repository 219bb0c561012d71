namespace Morvale.Modules.Backend;

/// <summary>The reply that lists the pay packages.</summary>
public sealed class PaymentPackages : BaseResponse
{
    public List<PayPackage>? Packages { get; set; }
}
