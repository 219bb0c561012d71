/*
 * Dresses itself after the quest behind a finished building and, when tapped, pops out, confirms
 * the asset's pending quest if there is one, and starts the unveiling.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>Marks a finished building that waits to be unveiled.</summary>
public sealed class PinBuildTimeUnlock : Pin
{
    protected override PinIdentityId Kind => PinIdentityId.UnlockPin;

    public Image ImageBackground { get; set; } = null!;

    public Image ImageForeground { get; set; } = null!;

    public void SetQuest(Quest? quest)
    {
        var type = QuestPinActions.DefineOf(quest)?.TypeId;
        // A missing quest or one of another type leaves both images as they are.
        if (type is not (QuestTypeId.Main or QuestTypeId.Decoration)) return;
        ShowShared(ImageBackground, type == QuestTypeId.Main ? "pin_mainquest" : "pin_deko");
        ShowShared(ImageForeground, type == QuestTypeId.Main ? "icn_haken_mainquest" : "icn_haken_dekoquest");
    }

    protected override void OnTap()
    {
        // The pin counts as dissolving from here on, so a second tap does nothing.
        Dissolve();
        WorldQuestSystem.FindPendingQuestForAsset(CurrentWorldAsset.AssetData)?.Confirm();
        CurrentWorldAsset.InitiateUnlockOrUpgradeSequence(0);
    }
}
