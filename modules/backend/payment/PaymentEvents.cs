namespace Morvale.Modules.Backend;

/// <summary>The reply that lists the pay events.</summary>
public sealed class PaymentEvents : BaseResponse
{
    public Event[]? Events { get; set; }

    /// <summary>A sales campaign.</summary>
    public sealed record Event(string? ID, int Start, int End, string? Identifier, string? ImgPath, string? Created);
}
