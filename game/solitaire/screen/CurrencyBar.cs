/*
 * Creates the level's counters in one go and stores each in a property of the screen, through
 * which other code reaches them. Money stands at the left of a fixed-width row, quests and
 * power-ups at the right.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Builds a level's counters, which stay out of view until something is paid or won.</summary>
public static class CurrencyBar
{
    /// <summary>The row of counters, centred along the top.</summary>
    public const float RowWidth = 2100;

    private const float Height = 160;
    private const float Gap = 56;

    public static void Build(SolitaireMainUINode screen, Transform area)
    {
        screen.VirtualCurrenciesRectTransform = area.Child("VirtualCurrencies").AlongTop(Height);
        var content = screen.VirtualCurrenciesContentRectTransform =
            screen.VirtualCurrenciesRectTransform.Child("Counters").AlongTop(Height);
        var row = content.Child("Row").Size(RowWidth, Height);
        // In portrait the whole row shrinks as one, so its width of 2100 takes up 2100 × 0.71 =
        // 1491.
        row.Add<OrientationPoser>(poser => poser.Portrait = new Pose(0, 0, Scale: 0.71f));

        var money = row.Row(Gap).At(Anchor.Left, 30);
        screen.ZiverAzevOdoz = money.CurrencyCounter(VirtualCurrencyId.VeduvOzud);
        screen.DiamondViewNode = money.CurrencyCounter(VirtualCurrencyId.DiamondBits, 340);
        screen.HealthViewNode = money.CurrencyCounter(VirtualCurrencyId.HealthBits, 380);

        var quests = row.Row(Gap).Named("QuestCurrencies").At(Anchor.Right);
        screen.QuestCurrenciesRectTransform = quests.Transform;
        screen.MainQuestViewNode = quests.CurrencyCounter(VirtualCurrencyId.MainQuestBits, 310);
        screen.DecorationQuestViewNode = quests.CurrencyCounter(VirtualCurrencyId.DecorationQuestBits, 310);

        var powerUps = row.Row(44).Named("PowerUpCounters").At(Anchor.Right);
        // Power-ups share the right anchor with the quest counters, so they start inactive;
        // showing both groups together would lay one over the other.
        screen.PowerUpsRectTransform = powerUps.Transform.Inactive();
        screen.PowerUpRevertViewNode = powerUps.PowerUpCounter(PowerUpId.Revert);
        screen.PowerUpExplosionViewNode = powerUps.PowerUpCounter(PowerUpId.Explosion);
        screen.PowerUpJokerViewNode = powerUps.PowerUpCounter(PowerUpId.Joker);
    }
}
