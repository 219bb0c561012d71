namespace Morvale.Modules.Backend;

/// <summary>How the backend picks the players that it suggests.</summary>
public enum SuggestionType
{
    None,
    NewestSaveGames,
    Challenge,
    HighScore,
    PaymentUser,
    RandomFriendsOfFriends,
    Language,
    RandomActive,
}
