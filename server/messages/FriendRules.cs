namespace Morvale.Server;

/// <summary>The game's rules between friends that the server keeps too, from the game's own constants.</summary>
internal sealed record FriendRules(int AskForLiveCooldown)
{
    public const string File = "constants/social.json";
}
