namespace Morvale.Modules.Backend;

/// <summary>The message whose items now count as delivered.</summary>
public sealed class MarkItemsAsDeliveredResponse : BaseResponse
{
    public string MessageId { get; set; } = "";
}
