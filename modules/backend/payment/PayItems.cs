namespace Morvale.Modules.Backend;

/// <summary>The reply that lists the pay items.</summary>
public sealed class PayItems : BaseResponse
{
    public PayItem[]? Items { get; set; }
}
