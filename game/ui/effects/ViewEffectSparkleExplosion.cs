namespace Morvale.Game.UI;

/// <summary>One burst of sparkles over an image.</summary>
public sealed class ViewEffectSparkleExplosion : ViewEffect
{
    public const string Template = "Prefabs/UIEffects/ViewEffectSparkleExplosion";
    public const string GrandTemplate = "Prefabs/UIEffects/ViewEffectSparkleExplosionB";
    public const string CardTemplate = "Prefabs/UIEffects/ViewEffectCardSparkleExplosion";

    public void InitializeAndStart(RawImage targetImage, float duration, float delayInSeconds = 0)
    {
        (Particles.Duration, Particles.Lifetime) = (duration, (duration / 2, duration));
        Play(targetImage, delayInSeconds);
    }
}
