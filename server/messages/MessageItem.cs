using System.Text.RegularExpressions;

namespace Morvale.Server;

/// <summary>
/// Something attached to a message. The game attaches nothing but a life: an ask for one, "17_ask_HealthBits", or the
/// answer that gives it, "17_answer_HealthBits", which starts with the number of its ask.
/// </summary>
internal sealed partial record MessageItem(string Id, int Amount)
{
    private const string Ask = "ask";
    private const string Answer = "answer";

    public bool IsLife() => Amount == 1 && LifeForm().IsMatch(Id);

    public bool IsAsk() => IsOfKind(Ask);

    public bool IsAnswer() => IsOfKind(Answer);

    /// <summary>The ask that this answer gives a life for.</summary>
    public MessageItem AnsweredAsk() => WithKind(Ask);

    /// <summary>The answer that gives the life asked for.</summary>
    public MessageItem AnswerToAsk() => WithKind(Answer);

    private bool IsOfKind(string kind) => IsLife() && LifeForm().Match(Id).Groups["kind"].Value == kind;

    private MessageItem WithKind(string kind) => new($"{LifeForm().Match(Id).Groups["number"].Value}_{kind}_HealthBits", 1);

    [GeneratedRegex(@"\A(?<number>-?(?:0|[1-9][0-9]{0,9}))_(?<kind>ask|answer)_HealthBits\z", RegexOptions.CultureInvariant)]
    private static partial Regex LifeForm();
}
