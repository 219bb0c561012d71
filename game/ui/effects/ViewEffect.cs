using Morvale.Game.Worlds;

namespace Morvale.Game.UI;

/// <summary>Particles that their own camera films into a raw image, and that remove themselves when they are over.</summary>
public abstract class ViewEffect : Component
{
    private const int TextureSize = 256;

    // Made once: the effect's routine waits for it in every frame while the particles live.
    private static readonly Wait AnyFrame = Wait.EndOfFrameWithin(static () => double.PositiveInfinity);
    private RawImage? effectCanvasImage;
    private RenderTexture? renderTexture;
    private Routine? effectRoutine;

    public Camera EffectCamera { get; set; } = null!;
    public ParticleEmitter Particles { get; set; } = null!;

    /// <summary>Lets a looping effect finish its cycle and fade out.</summary>
    public void Stop() => Particles.Loop = false;

    public void SelfDestruct()
    {
        effectRoutine?.Stop();
        Remove();
    }

    protected void Play(RawImage image, float delay, float alpha = 1)
    {
        effectCanvasImage = image;
        image.Color = Color.White.WithAlpha(alpha);
        Place();
        image.Texture = EffectCamera.TargetTexture = renderTexture = new RenderTexture(TextureSize, TextureSize);
        effectRoutine = StartRoutine(Run(delay));
    }

    /// <summary>Takes a far spot of its own, where nothing else is filmed.</summary>
    protected virtual void Place() => Transform.Position = WorldManager.FindFreeEffectPosition();

    protected override void OnDestroy() => renderTexture?.Release();

    private IEnumerator<Wait> Run(float delay)
    {
        if (delay > 0)
            yield return Wait.Seconds(delay);

        // The particles ask for the frames that they need; their end is seen in the last of those.
        Particles.Play();
        while (Particles.IsAlive && effectCanvasImage != null)
            yield return AnyFrame;

        Remove();
    }

    private void Remove()
    {
        // A later effect may have taken the image over.
        if (effectCanvasImage != null && ReferenceEquals(effectCanvasImage.Texture, renderTexture))
            effectCanvasImage.Color = Constant.ColorTransparent;

        SceneObject.DestroyNow();
    }
}
