namespace Morvale.Game.Social;

/// <summary>Grants the rewards of the social account.</summary>
// TODO: nothing is granted yet.
public class FacebookInteractionManager
{
    public static void GrantRewardFacebookLogin(Action? onDone) => onDone?.Invoke();
}
