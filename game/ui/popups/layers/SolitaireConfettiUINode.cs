namespace Morvale.Game.UI;

/// <summary>The confetti cannons over a level's popups.</summary>
public sealed class SolitaireConfettiUINode : UINode
{
    /// <summary>The left cannon, the right cannon, and any that always fire.</summary>
    public ParticleEmitter[] ConfettiSystems { get; set; } = [];

    public void PlayConfetti(float startDelay, float duration, SolitaireConfettiId solitaireConfettiId) =>
        CallAfter(startDelay, () => Fire(duration, solitaireConfettiId));

    private void Fire(float duration, SolitaireConfettiId side)
    {
        foreach (var (index, cannon) in ConfettiSystems.Index())
        {
            if (cannon.IsPlaying || (index, side) is (1, SolitaireConfettiId.Left) or (0, SolitaireConfettiId.Right))
                continue;

            (cannon.Duration, cannon.Lifetime) = (duration, duration);
            cannon.Play();
        }
    }
}
