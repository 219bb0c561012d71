/*
 * Instantiates one scaled reward element per entry, in array order, under TransformContent, which
 * must be set first.
 */
namespace Morvale.Game.Solitaires;

/// <summary>Lists the power-ups that a level pays.</summary>
public sealed class SolitaireLevelBoosterRewardTableViewNode : ViewNode
{
    private const float ElementScale = 1.2f;

    public Transform TransformContent { get; set; } = null!;

    public void Initialize(SolitaireLevelRewardBooster[] listBooster)
    {
        // Elements are only added, so a second call would append to the first list.
        foreach (var booster in listBooster)
        {
            Templates.Instantiate<SolitaireLevelBoosterRewardElementViewNode>(BoosterTemplates.RewardPath, TransformContent)
                .Scaled(ElementScale)
                .Initialize(booster);
        }
    }
}
