namespace Morvale.Modules.Backend;

/// <summary>The reply that lists the pay events.</summary>
public sealed class PaymentEvents : BaseResponse
{
    public Event[]? Events { get; set; }
}
