namespace Morvale.Server;

/// <summary>Something attached to a message; an ask for a life and its answer have ids that start with the same number.</summary>
internal sealed record MessageItem(string Id, int Amount)
{
    private const string Ask = "_ask_HealthBits";
    private const string Answer = "_answer_HealthBits";

    public MessageItem? AnswerToAsk() => Id.EndsWith(Ask, StringComparison.Ordinal) ? new(Id[..^Ask.Length] + Answer, 1) : null;

    public MessageItem? AnsweredAsk() =>
        Id.EndsWith(Answer, StringComparison.Ordinal) ? new(Id[..^Answer.Length] + Ask, 1) : null;
}
