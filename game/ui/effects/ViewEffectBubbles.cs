namespace Morvale.Game.UI;

/// <summary>Faint bubbles that rise through an image until they are stopped.</summary>
public sealed class ViewEffectBubbles : ViewEffect
{
    public const string Template = "Prefabs/UIEffects/ViewEffectBubbles";

    public void InitializeAndStart(RawImage targetImage, float delayInSeconds = 0)
    {
        Particles.Loop = true;
        Play(targetImage, delayInSeconds, 0.17f);
    }
}
