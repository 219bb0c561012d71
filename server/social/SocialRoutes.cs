/*
 * Answers the game's social calls from accounts and friendships. Listing and sending both start
 * from the same set of contacts, so a player can send only to someone whom the unfiltered list
 * would show. What is sent waits in the app requests until its receiver fetches and deletes it.
 */
namespace Morvale.Server;

/// <summary>
/// The stand-in social network: the account is the player's own, the contacts are friends and computer players.
/// </summary>
internal sealed class SocialRoutes(Accounts accounts, Friendships friendships, Blocks blocks, AppRequests requests)
{
    public void Map(GameApi api)
    {
        // Asking for the own profile is what marks the account as a member, which the contact
        // filters read.
        api.Post("api/social/me", call => Profile(accounts.Update(call.Player with { SocialMember = true })));
        api.Post("api/social/contacts", ListContacts);
        api.Post("api/social/apprequests", call => new { Data = requests.PendingFor(call.Player) });
        api.Post("api/social/apprequests/send", Send);
        api.Post("api/social/apprequests/delete", call =>
        {
            requests.Delete(call.Player, call.Fields.Text("requestId"));
            return GameApi.Done;
        });
    }

    private object ListContacts(Call call)
    {
        // A computer player that is also a member passes both app filters.
        Func<Account, bool> wanted = call.Fields.OptionalText("filter") switch
        {
            "" => _ => true,
            "app_users" => contact => contact.SocialMember,
            "app_non_users" => contact => contact.Computer || !contact.SocialMember,
            _ => throw Refusal.Invalid("filter"),
        };
        return new { Data = Contacts(call.Player).Where(wanted).Select(Profile).ToList() };
    }

    private object Send(Call call)
    {
        var request = AppRequest.Read(call.Fields.Text("data", 2000), call.Player);
        var contacts = Contacts(call.Player).ToDictionary(contact => contact.Id);
        var recipients = call.Fields.Ids("to");
        var id = Secrets.NewId();
        foreach (var recipient in recipients)
        {
            // The refusal can come after earlier recipients were served; it has to leave the unit
            // of work to undo their rows.
            requests.Send(id, request, contacts.GetValueOrDefault(recipient) ?? throw Refusal.NotFound("contact"));
        }

        return new { Request = id, To = recipients };
    }

    /// <summary>
    /// The union keeps one account per id, which Send's dictionary needs, and blocks are checked
    /// after it, so they apply to computer players too.
    /// </summary>
    private IEnumerable<Account> Contacts(Account player) => friendships.Of(player)
        .Where(friendship => friendship.Status == FriendStatus.Accepted)
        .Select(friendship => accounts.Get(friendship.OtherThan(player)))
        .UnionBy(accounts.Computers(), contact => contact.Id)
        .Where(contact => !blocks.Bars(player, contact, Blocks.Message));

    private static object Profile(Account account) =>
        new { account.Id, Name = account.ShownName, profile_pic = "", AvatarId = account.ShownAvatarId };
}
