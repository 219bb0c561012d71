namespace Morvale.Game.UI;

/// <summary>The confetti cannons over a level's popups.</summary>
public sealed class SolitaireConfettiUINode : UINode
{
    /// <summary>The left burst, the right burst, and any that always play.</summary>
    public ParticleEmitter[] ConfettiSystems { get; set; } = [];

    // TODO: the bursts.
    public void PlayConfetti(float startDelay, float duration, SolitaireConfettiId solitaireConfettiId) { }
}
