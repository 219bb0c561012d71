/*
 * Fills one reward cell from a level's booster entry: an amount of 3 reads "x3", and the entry's
 * id is converted to a PowerUpId to find the picture.
 */
namespace Morvale.Game.Solitaires;

/// <summary>One power-up that a level pays, with its amount.</summary>
public sealed class SolitaireLevelBoosterRewardElementViewNode : ViewNode
{
    public Image ImageBooster { get; set; } = null!;
    public Label TextRewardAmount { get; set; } = null!;
    public RawImage ImageEffect { get; set; } = null!;

    public void Initialize(SolitaireLevelRewardBooster booster)
    {
        TextRewardAmount.Text = $"x{booster.Amount}";
        ImageBooster.Sprite = booster.Id.ToPowerUpId().GetSprite();
        // The sparkles become a child of this cell but are given ImageEffect to work with.
        Templates.Instantiate<ViewEffectSparkles>(ViewEffectSparkles.Template, Transform)
            .InitializeAndStart(ImageEffect, ViewEffectSparkles.Shape.Rectangle, 0.5f, 5);
        ImageEffect.Color = Color.White.WithAlpha(0.8f);
    }
}
