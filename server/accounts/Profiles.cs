namespace Morvale.Server;

/// <summary>Changes a player's name and avatar and tells those who see them.</summary>
internal sealed class Profiles(Accounts accounts, Friendships friendships, Notifications notifications, int avatarCount)
{
    private const int MinNameLength = 3;
    private const int MaxNameLength = 32;

    public void Map(GameApi api)
    {
        api.Post("api/savegame/name/update", call =>
        {
            var renamed = Rename(call.Player, call.Fields.Text("username"));
            return new { UserName = renamed.Name, renamed.BattleTag };
        });
        api.Post("api/savegame/avatar/update", call =>
            new { Publish(call.Player with { AvatarId = call.Fields.Number("avatarId", 0, avatarCount - 1) }).AvatarId });
    }

    /// <summary>
    /// Letters, digits and spaces only: no mark-up, and nobody passes for a computer player, whose name has a hyphen.
    /// </summary>
    public Account Rename(Account player, string wanted)
    {
        var name = wanted.Trim();
        var acceptable = name.Length is >= MinNameLength and <= MaxNameLength
            && name.All(c => char.IsLetterOrDigit(c) || c == ' ');
        return acceptable ? Publish(player with { Name = name }) : throw Refusal.Invalid("username");
    }

    private Account Publish(Account player)
    {
        accounts.Update(player);
        var news = new { FriendSgid = player.Id, Username = player.TaggedName, AvatarId = player.ShownAvatarId };
        foreach (var friendship in friendships.Of(player))
        {
            notifications.Replace(
                accounts.Get(friendship.OtherThan(player)), NotificationType.FriendNameUpdated, news, player.Id);
        }

        return player;
    }
}
