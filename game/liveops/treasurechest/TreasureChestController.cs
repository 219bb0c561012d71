using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>The treasure chest's button in the park.</summary>
public sealed class TreasureChestController : OfferButton
{
    protected override TimeSpan? TimeLeft =>
        SystemOf<TreasureChestSystem>() is { OfferActive: true } chest ? chest.TimeLeftForActivePiggyBank : null;

    public static TreasureChestController Build(Component column) =>
        Build<TreasureChestController>(column, "TreasureChest", KitArt.Load("Offers/treasure-chest"));

    /// <summary>Without the chest's system in the scene the button hides itself.</summary>
    protected override void Open()
    {
        if (SystemOf<TreasureChestSystem>() is { } chest) chest.OpenTreasureChestPopup();
        else SetButtonActiveState(false);
    }
}
