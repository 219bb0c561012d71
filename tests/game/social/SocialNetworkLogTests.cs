using Morvale.Game.Social;

namespace Morvale.Tests.SocialTests;

public sealed class SocialNetworkLogTests : EngineTest
{
    private readonly ISocialNetwork before = FacebookManager.Service;

    public override void Dispose()
    {
        FacebookManager.Service = before;
        base.Dispose();
    }

    [Theory]
    [InlineData(false, null, new[] { "Failed to Initialize the Facebook SDK" })]
    [InlineData(true, null, new[]
    {
        "Facebook SDK successfully initialized...checking AccesToken...",
        "No valid Facebook SDK AccessToken found yet - maybe the user needs to login first.",
    })]
    [InlineData(true, "42", new[]
    {
        "Facebook SDK successfully initialized...checking AccesToken...",
        "Valid Facebook SDK AccessToken found - user authenticated: 42",
        "Trying to fetch Facebook user information...",
    })]
    public void TheStartOfTheSocialNetworkSaysWhatItFound(bool starts, string? userId, string[] expected)
    {
        FacebookManager.Service = new Network(starts, userId);
        var lines = new List<string>();
        void Listen(LogLevel level, string text) => lines.Add(text);
        Log.Written += Listen;
        FacebookManager.Initialze();
        Log.Written -= Listen;

        Assert.Equal(expected, lines);
    }

    [Fact]
    public void ALoginSaysHowItEnded()
    {
        FacebookManager.Service = new Network(starts: true, userId: null);
        FacebookManager.Initialze();
        var lines = new List<string>();
        void Listen(LogLevel level, string text) => lines.Add(text);
        Log.Written += Listen;
        FacebookManager.LoginWithReadPermissions();
        Log.Written -= Listen;

        Assert.Equal(["User cancelled Facebook login"], lines);
    }

    /// <summary>Answers at once; a login that nobody confirms leaves nobody logged in.</summary>
    private sealed class Network(bool starts, string? userId) : ISocialNetwork
    {
        public bool IsInitialized { get; private set; }

        public string? UserId => userId;

        public void Initialize(Action done)
        {
            IsInitialized = starts;
            done();
        }

        public void LogIn(string[] permissions, Action<SocialResult> done) => done(new SocialResult(false));

        public void LogOut() { }

        public void Get(string path, Action<SocialResult> done) { }

        public void Delete(string path, Action<SocialResult> done) { }

        public void SendAppRequest(string title, string message, string? recipient, string filter, string data, Action<SocialResult> done) { }

        public void Share(Uri link, string name, Action<SocialResult> done) { }
    }
}
