namespace Morvale.Game.Tutorials;

/// <summary>Hands over the magic wand, where there is a lock to try it on.</summary>
public sealed class TutorialStepMagicWandBooster() : PowerUpGiftStep(PowerUpId.Explosion)
{
    protected override bool IsGiftDue => CardStep.FaceUpCard(card => card.SpecialId == CardSpecialId.Lock) != null;
}
