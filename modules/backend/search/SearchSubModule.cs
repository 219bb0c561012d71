/*
 * Sends player searches and suggestion requests to the backend and hands each outcome to events.
 * Both calls follow one path: a SocialRequest carries the log texts and the failure event,
 * RefuseIf checks the arguments, and only then is a body built and sent. The reply reaches the
 * success event. Callers get the registered module through Instance, so registration has to come
 * first.
 */
namespace Morvale.Modules.Backend;

/// <summary>Finds other players by name or battle tag, or lets the backend suggest some.</summary>
public sealed class SearchSubModule : ISubModule
{
    /// <summary>
    /// Characters stripped from the name part of a search; spaces, underscores and letters of any
    /// script stay.
    /// </summary>
    private const string InvalidInput = "$?/\\\"%&<>;,.|~*§{}'=!^°():[]´`+-#";

    private static SearchSubModule? instance;

    public event Action<SearchUserResponse>? EventSearchUserSuccess;
    public event Action<ErrorCode>? EventSearchUserFailed;
    public event Action<GetSuggestionResponse>? EventGetSuggestionsSuccess;
    public event Action<ErrorCode>? EventGetSuggestionsFailed;

    public static SearchSubModule Instance => instance ?? throw SubModuleSlot.Missing("There is no instance of the SearchSubModule");

    public void OnRegister() => SubModuleSlot.Take(ref instance, this, "You tried to register the SearchSubModule when its already active.");

    public void OnUnRegister() => instance = null;

    public void CheckOnImportantEvents()
    {
    }

    /// <summary>Takes a name, a battle tag, or both with "#" between them. The player is never among the results.</summary>
    public void SearchForUser(string input, int amount)
    {
        var request = new SocialRequest("Searching for user", code => EventSearchUserFailed?.Invoke(code))
        {
            RequestLead = $"Searching for user with input {input} via ",
            ConnectionLine = "Searching for user was not successful",
        };
        // The order matters: the null check stops the chain before input.Length is read. Length
        // counts the raw input, so two characters are refused and three pass, even if trimming
        // later shortens the name.
        if (request.RefuseIf(string.IsNullOrEmpty(input), "Input is null or empty.")
            || request.RefuseIf(input.Length <= 2, "Input length is to small.")
            || request.RefuseIf(
                amount is < 2 or > 100,
                $"The amount of search entries ist out of bounds. Your amount {amount}. Min = 2, Max = 100."))
        {
            return;
        }

        var body = AppendQuery(RequestBody.OfPlayerAndDevice().AppendValue("limit", amount), input);
        request.Send<SearchUserResponse>(ApiCalls.SearchUser, body, reply =>
        {
            // The player's own entry is taken out before the event is raised, so listeners get the
            // list already filtered.
            if (reply.Users.TakeLast(user => user.SgId == BackendCoreModule.SgId) != null)
                BackendLog.Info("User filtered.");
            EventSearchUserSuccess?.Invoke(reply);
        });
    }

    public void GetSuggestions(SuggestionType suggestionType, int limit, string? filter, int rangeMin, int rangeMax)
    {
        var request = new SocialRequest("Getting suggestions", code => EventGetSuggestionsFailed?.Invoke(code))
        {
            RequestLead = "Getting suggestions via ",
            ConnectionLine = "Getting suggestions was not successful.",
        };
        // Only the limit is checked here; the filter and both range ends go out as given.
        if (request.RefuseIf(limit is < 1 or > 50, "Getting suggestions was not successful. Limit out of bounds(1-50)."))
            return;

        var body = RequestBody.OfPlayerAndDevice()
            .AppendValue("limit", limit)
            .AppendValue("type", suggestionType.ToParameter())
            .AppendText("filter", filter)
            .AppendValue("rangeMin", rangeMin)
            .AppendValue("rangeMax", rangeMax);
        request.Send<GetSuggestionResponse>(
            ApiCalls.GetSuggestions,
            body,
            reply => EventGetSuggestionsSuccess?.Invoke(reply),
            reply => $"Getting suggestions was successful. {reply.Users.Count} suggestions.");
    }

    // A listener for the core's log lines that writes each to the plain log; nothing subscribes it.
    private void OnLogReceived(string log) => BackendLog.Info(log);

    private static JsonBuilder AppendQuery(JsonBuilder body, string input)
    {
        // Input of digits alone is sent as a battle tag, without a username, so a name made of
        // digits can't be searched as a name.
        if (IsBattleTag(input))
            return body.AppendValue("battletag", input);

        // Splits at the first "#" only. "Anna#1234" gives username "Anna" and battle tag "1234";
        // "Anna#12x" gives just the username, because the tag part is not all digits.
        var parts = input.Split('#', 2);
        body.AppendText("username", TrimInvalidCharacters(parts[0]));
        return parts is [_, var tag] && IsBattleTag(tag) ? body.AppendValue("battletag", tag) : body;
    }

    private static bool IsBattleTag(string input) => input.All(char.IsAsciiDigit);

    private static string TrimInvalidCharacters(string input) =>
        string.Concat(input.Where(letter => !InvalidInput.Contains(letter)));
}
