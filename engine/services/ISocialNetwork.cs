namespace Morvale.Engine;

/// <summary>The player's account on a social network. Every callback comes on a later frame.</summary>
public interface ISocialNetwork
{
    bool IsInitialized { get; }

    /// <summary>Null while nobody is logged in.</summary>
    string? UserId { get; }

    void Initialize(Action done);

    void LogIn(string[] permissions, Action<SocialResult> done);

    void LogOut();

    void Get(string path, Action<SocialResult> done);

    void Delete(string path, Action<SocialResult> done);

    /// <summary>Without a recipient, the player picks from the contacts that the filter lets through.</summary>
    void SendAppRequest(string title, string message, string? recipient, string filter, string data, Action<SocialResult> done);

    void Share(SharedLink post, Action<SocialResult> done);
}
