namespace Morvale.Modules.Backend;

/// <summary>How many messages a box holds.</summary>
public sealed class MessageCountResponse : BaseResponse
{
    public int Count { get; set; }
}
