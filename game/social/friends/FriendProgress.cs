/*
 * Asks the backend for a saved blob of the accepted friends and counts the main and decoration
 * levels that each has completed. The owner calls Update for the timed look or Refresh for one at
 * once. Both end in one request, whose reply fills Levels by friend id and redraws the open
 * friends tab.
 */
using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>Keeps how many levels each friend has won, and looks again every five minutes.</summary>
internal sealed class FriendProgress
{
    private const string BlobName = "RigsetPreferences";
    private const float ReloadSeconds = 300;

    private bool blobRefreshInProgress;
    /// <summary>
    /// Infinity means that no timed look is planned. A reply plans the next one.
    /// </summary>
    private float reloadAt = float.PositiveInfinity;

    public Dictionary<string, (int Main, int Decoration)> Levels { get; } = [];

    public double SecondsToNextLook => FrameNeeds.Until(reloadAt);

    public void Update()
    {
        if (Clock.Time < reloadAt)
            return;

        // Cleared before the request, so that the frames until the reply don't come through here
        // again.
        reloadAt = float.PositiveInfinity;
        Refresh();
    }

    public void Refresh()
    {
        // One request at a time, and none without an accepted friend. This also keeps the handlers
        // below from being added twice.
        if (blobRefreshInProgress || FriendList.AcceptedIds is not { Length: > 0 } ids)
            return;

        blobRefreshInProgress = true;
        FriendSubModule.Instance.EventLoadFriendsBlobsSuccess += OnEventEventLoadFriendsBlobsSuccess;
        FriendSubModule.Instance.EventLoadFriendsBlobsFailed += OnEventLoadFriendsBlobsFailed;
        FriendSubModule.Instance.LoadFriendsBlobs(ids, [BlobName]);
    }

    /// <summary>
    /// A null level matches neither type and is not counted.
    /// </summary>
    private static int CountWon(IEnumerable<Solitaire?> levels, QuestTypeId type) =>
        levels.Count(level => level?.QuestTypeId == (int)type);

    private void OnEventEventLoadFriendsBlobsSuccess(LoadFriendsSaveBlobsResponse response)
    {
        StopListening();
        // A reply at 1000 seconds plans the next look for 1300, even if it holds no friends.
        reloadAt = Clock.Time + ReloadSeconds;
        // A reply without a friend changes nothing to redraw.
        if (response.PseudoSaveGames is not { Length: > 0 })
            return;

        foreach (var save in response.PseudoSaveGames)
        {
            // Another player wrote this, so any part of it may be null.
            foreach (var blob in save.Blobs.Where(blob => blob.Name == BlobName))
            {
                // A blob that can't be read, or that lacks the list of levels, leaves the friend's
                // earlier counts in place.
                if (blob.TryToParseData(out AppPreference? stored) && stored?.LocalPlayer?.CompletedSolitaires is { } won)
                    Levels[save.SgId] = (CountWon(won, QuestTypeId.Main), CountWon(won, QuestTypeId.Decoration));
            }
        }
        App.Instance.NodeHandler.First<CurrentFriendsTabViewNode>().OrNull()?.ForceOnOpenUpdate();
    }

    private void OnEventLoadFriendsBlobsFailed(ErrorCode code) => StopListening();

    private void StopListening()
    {
        blobRefreshInProgress = false;
        FriendSubModule.Instance.EventLoadFriendsBlobsSuccess -= OnEventEventLoadFriendsBlobsSuccess;
        FriendSubModule.Instance.EventLoadFriendsBlobsFailed -= OnEventLoadFriendsBlobsFailed;
    }
}
