/*
 * Maps each suggestion type to the text sent in requests. GetSuggestionResponse compares replies
 * with the same names, so a changed name affects both directions; None and undeclared values give
 * an empty string.
 */
namespace Morvale.Modules.Backend;

/// <summary>The names of the suggestion types on the wire.</summary>
public static class SuggestionTypeExtension
{
    public static string ToParameter(this SuggestionType type) => type switch
    {
        SuggestionType.NewestSaveGames => "newest_savegames",
        SuggestionType.Challenge => "challenge",
        SuggestionType.HighScore => "highscore",
        SuggestionType.PaymentUser => "payment_user",
        SuggestionType.RandomFriendsOfFriends => "random_friends_of_friends",
        SuggestionType.Language => "language",
        SuggestionType.RandomActive => "random_active",
        _ => "",
    };
}
