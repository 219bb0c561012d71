namespace Morvale.Game.Worlds;

/// <summary>Shows one level of an asset: its look, what it gives and how often.</summary>
public sealed class BonusTierView : Component
{
    public Image Look { get; set; } = null!;

    public Image BonusIcon { get; set; } = null!;

    public Label GainValue { get; set; } = null!;

    public Label Cooldown { get; set; } = null!;

    public void Show(Sprite? look, WorldAssetBonusId bonusId, SingleBonusValue step)
    {
        (Look.Sprite, BonusIcon.Sprite) = (look, bonusId.GetSprite());
        GainValue.Text = BonusTexts.GetFormattedAssetBonusValue(bonusId, step.value);
        Cooldown.Text = BonusTexts.GetFormattedAssetTimeValue(TimeSpan.FromSeconds(step.cooldown), withIcon: true);
    }
}
