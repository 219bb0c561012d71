namespace Morvale.Modules.Backend;

/// <summary>The messages whose items now count as delivered.</summary>
public sealed class MarkManyItemsAsDeliveredResponse : BaseResponse
{
    public string[] MessageIds { get; set; } = [];
}
