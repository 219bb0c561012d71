namespace Morvale.Game.UI;

/// <summary>One burst of confetti over an image.</summary>
public sealed class ViewEffectConfettiExplosion : ViewEffect
{
    public const string Template = "Prefabs/UIEffects/ViewEffectConfettiExplosion";

    public void InitializeAndStart(RawImage targetImage) => Play(targetImage, 0);
}
