namespace Morvale.Server;

/// <summary>One kind of request in a load run, and how often it comes relative to the others.</summary>
internal sealed record MixStep(string Name, int Weight, Func<LoadPlayer, Task<string?>> Send)
{
    /// <summary>What a game sends while it is played, with saves of a whole save game, in rough proportion.</summary>
    public static IReadOnlyList<MixStep> Game { get; } =
    [
        new("save", 2, player => player.SaveAsync()),
        new("load", 1, player => player.LoadAsync()),
        new("friends", 2, player => player.FriendsAsync()),
        new("friend_save", 1, player => player.FriendSaveAsync()),
        new("chat_write", 1, player => player.WriteAsync()),
        new("chat_list", 2, player => player.ChatAsync()),
        new("notifications", 1, player => player.NotificationsAsync()),
        new("time", 3, player => player.TimeAsync()),
        new("config", 1, player => player.ConfigAsync()),
    ];

    /// <summary>The endpoint that does nothing but answer, to measure the rest against.</summary>
    public static IReadOnlyList<MixStep> Bare { get; } = [new("health", 1, player => player.HealthAsync())];

    public static MixStep Pick(IReadOnlyList<MixStep> mix, Random chance)
    {
        var roll = chance.Next(mix.Sum(step => step.Weight));
        return mix.First(step => (roll -= step.Weight) < 0);
    }
}
