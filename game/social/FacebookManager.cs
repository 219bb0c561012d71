namespace Morvale.Game.Social;

/// <summary>The player's account on the social network.</summary>
// TODO: the account is missing.
public sealed class FacebookManager : Component
{
    public static void ResetAppRequestsTimer(float timerNewValue) { }

    public delegate void LoginEvent(string message);

    public static LoginEvent? OnLoginSuccess { get; set; }

    public static LoginEvent? OnLogout { get; set; }

    public static bool UserLoggedIn => false;

    public static void LoginWithReadPermissions() { }

    public static void Logout() { }
}
