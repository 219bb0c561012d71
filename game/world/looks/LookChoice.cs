namespace Morvale.Game.Worlds;

/// <summary>The way from a long press to the popup in which an asset's look is changed.</summary>
internal static class LookChoice
{
    private static readonly int[] EntranceChallenges = [15, 16, 17];

    /// <summary>The entrance's looks are a prize for coming first in an event.</summary>
    public static bool IsOpenFor(WorldAssetData data) =>
        data is { IsBuilt: true, AlternativeAssets.Count: > 0 }
            && (data is not { World: WorldId.Eingang, PublicID: 0 } || HasWonEvent());

    public static void Open(WorldAsset asset)
    {
        var popup = WorldPopupUISystem.OpenPopup<UnlockAssetPopupNode>(PopupId.UnlockAsset);
        if (popup == null)
            return;

        popup.IsForcedOpen = false;
        popup.InitializeUnlock(asset.AssetData, WorldAssetUnlockModeId.LaterChangeToOtherAlternative);
        World.MoveCameraToAsset(asset);
    }

    private static bool HasWonEvent() =>
        BackendCore.Instance.TryToGetSaveData<List<EventResult>>("EventHistory", out var history)
        && history.Exists(result => result.Rank == 1 && EntranceChallenges.Contains(result.ChallengeBackendId));

    private sealed record EventResult(int ChallengeBackendId, int Rank);
}
