namespace Morvale.Server;

/// <summary>Changes an account on support's behalf and sends the notice that the game shows for it.</summary>
internal sealed class SupportDesk(Backend backend)
{
    private static readonly string[] ItemCodes =
        ["sc", "hc", "wand", "joker", "revert", "health", "healthInSeconds", "jokerOnField", "fasterCombo", "removeCardsOnStart"];

    public void Give(Account player, string[] entries)
    {
        var items = Array.ConvertAll(entries, ReadItem);
        backend.Notifications.Add(player, NotificationType.InventoryChanged, new
        {
            Added_Items = items.Where(item => item.Amount > 0),
            Removed_Items = items.Where(item => item.Amount < 0),
            Sender = "Support",
        });
    }

    public void Rename(Account player, string name)
    {
        var renamed = backend.Profiles.Rename(player, name);
        backend.Notifications.Replace(renamed, NotificationType.NameChanged, new { Username = renamed.Name, renamed.BattleTag });
    }

    public void SetBanned(Account player, bool banned) =>
        SetState(player with { Banned = banned }, NotificationType.Banned, banned);

    /// <summary>Gives the link with which support starts a game of its own as this player.</summary>
    public string Open(Account player)
    {
        SetState(player with { SupportActive = true }, NotificationType.SupportActive, on: true);
        var identity = Json.WriteAsDeclared(new { Sgid = player.Id, player.SupportKey });
        return "morvale://support/" + Convert.ToBase64String(Encoding.UTF8.GetBytes(identity));
    }

    public void Close(Account player) =>
        SetState(player with { SupportActive = false }, NotificationType.SupportActive, on: false);

    public void ForceReload(Account player) =>
        SetState(player with { ForcedReload = true }, NotificationType.ReloadNeeded, on: true);

    private void SetState(Account changed, string notice, bool on)
    {
        backend.Accounts.Update(changed);
        backend.Notifications.Withdraw(changed, notice);
        if (on)
        {
            backend.Notifications.Add(changed, notice, GameApi.Done);
        }
    }

    private static Item ReadItem(string entry) =>
        entry.Split('=') is [var code, var text] && ItemCodes.Contains(code)
        && int.TryParse(text, CultureInfo.InvariantCulture, out var amount) && amount != 0
            ? new Item(code, amount)
            : throw new ArgumentException($"Write an item as CODE=AMOUNT, with one of: {string.Join(", ", ItemCodes)}.");

    private sealed record Item(string ItemIdentifier, int Amount);
}
