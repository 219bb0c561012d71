/*
 * Builds the counters along the top of the park and stores each in the hud, which gives other code
 * access to them. Three counters stand in the first row, followed by one slot that the quest
 * currencies and the power-ups share. CounterLines moves that slot to a second line in portrait
 * windows and sets the band's height to match.
 */
namespace Morvale.Game.Worlds;

/// <summary>Builds the row of counters along the top of the park, whose end shows either quest currencies or power-ups.</summary>
internal static class HudCounters
{
    private const float Gap = 50;
    private const float SwitchedWidth = 690;

    /// <summary>From the top of the screen to the lower edge of the counters.</summary>
    private const float BandHeight = 150;

    public static void Build(Transform home, WorldMainUINode hud)
    {
        var content = home.Child("Content").Stretch();
        var band = home.Add<OverheadBand>(band => band.Height = BandHeight);
        var row = content.Child("Bar").Stretch(72, 42, 230, 0).Row(Gap).At(Anchor.TopLeft).FittingParent();
        // The second line starts at 162 from the top, 120 below the first at 42.
        var second = content.Child("SecondLine").Stretch(72, 42 + BandHeight - 30, 230, 0).Row(Gap).At(Anchor.Top).FittingParent();
        (hud.VirtualCurrenciesRectTransform, hud.VirtualCurrenciesContentRectTransform) = (home, content);
        hud.HealthViewNode = row.CurrencyCounter(VirtualCurrencyId.HealthBits, 380);
        hud.ZiverAzevOdoz = row.CurrencyCounter(VirtualCurrencyId.VeduvOzud, 390);
        hud.DiamondViewNode = row.CurrencyCounter(VirtualCurrencyId.DiamondBits, 340);

        // The slot is an object of its own so that both groups change lines together when it gets
        // a new parent.
        var end = row.Child("Switched").Size(SwitchedWidth, 108);
        // The band is 150 high with one line and 300 with two.
        content.Add<CounterLines>(lines => (lines.Switched, lines.FirstLine, lines.SecondLine, lines.Band, lines.LineHeight) =
            (end.Transform, row.Transform, second.Transform, band, BandHeight));
        hud.QuestCurrencies = end.Row(Gap).Named("QuestCurrencies").At(Anchor.Left).Add<CanvasGroup>();
        hud.MainQuestViewNode = hud.QuestCurrencies.CurrencyCounter(VirtualCurrencyId.MainQuestBits, 300);
        hud.DecorationQuestViewNode = hud.QuestCurrencies.CurrencyCounter(VirtualCurrencyId.DecorationQuestBits, 300);

        // Both groups sit at the left of the same slot, so the power-ups start transparent;
        // otherwise they would be drawn across the quest currencies.
        hud.PowerUps = end.Row(42).Named("PowerUps").At(Anchor.Left).Add<CanvasGroup>(group => group.Alpha = 0);
        hud.ExplosionPowerUpViewNode = hud.PowerUps.PowerUpCounter(PowerUpId.Explosion, 204);
        hud.JokerPowerUpViewNode = hud.PowerUps.PowerUpCounter(PowerUpId.Joker, 204);
        hud.RevertPowerUpViewNode = hud.PowerUps.PowerUpCounter(PowerUpId.Revert, 204);
    }
}
