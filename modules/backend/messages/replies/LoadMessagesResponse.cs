/*
 * Carries one page of messages; the array starts empty, so a reply without it counts zero
 * messages.
 */
namespace Morvale.Modules.Backend;

/// <summary>One page of a message box.</summary>
public sealed class LoadMessagesResponse : BaseResponse
{
    public Message[] Messages { get; set; } = [];
    public int Page { get; set; }
    public int Limit { get; set; }
    public int PageToShow { get; set; }
    public bool NextPage { get; set; }
}
