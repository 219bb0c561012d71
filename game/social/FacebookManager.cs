namespace Morvale.Game.Social;

/// <summary>The player's account on the social network.</summary>
// TODO: the account is missing.
public sealed class FacebookManager : Component
{
    public static void ResetAppRequestsTimer(float timerNewValue) { }
}
