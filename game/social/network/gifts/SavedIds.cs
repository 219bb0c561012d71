/*
 * Reads its list from the saved game on each call and writes it back whole, so an instance holds
 * only its key.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>A list of ids in the saved game, which only grows.</summary>
internal sealed class SavedIds(string key)
{
    public static SavedIds InvitedFriends { get; } = new("ListInvitedFacebookFriendIds");
    public static SavedIds Gifts { get; } = new("ListFacebookGiftsReceived");
    public static SavedIds GiftRequests { get; } = new("ListFacebookGiftRequestsReceived");

    private List<string> Ids => Saves.TryToGetSaveData<List<string>>(key, out var ids) ? ids : [];

    public bool Contains(string id) => Ids.Contains(id);

    /// <summary>
    /// Union drops duplicates: adding b and c to a stored a, b gives a, b, c.
    /// </summary>
    public void Add(params IEnumerable<string> ids) => Saves.SetSaveData(key, Ids.Union(ids).ToList());
}
