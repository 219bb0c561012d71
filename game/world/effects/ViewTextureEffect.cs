namespace Morvale.Game.Worlds;

/// <summary>Shows particles inside the interface by filming them into a texture.</summary>
public sealed class ViewTextureEffect : Component
{
    private const float CameraDistanceFactor = 100;

    private RenderTexture? renderTexture;

    public int TextureSize { get; set; } = 512;
    public bool OverrideParticleSize { get; set; }
    public Vector2 OverrideParticleSizeMinMax { get; set; }
    public Camera EffectCamera { get; set; } = null!;
    public RawImage EffectCanvasImage { get; set; } = null!;

    /// <summary>They hang below the camera, which films nothing else.</summary>
    public ParticleEmitter Particles { get; set; } = null!;

    public bool InstantInitialization { get; set; }

    protected override void OnWake()
    {
        if (DeviceHelper.IsLowMemoryDevice())
        {
            SceneObject.SetActive(false);
            return;
        }

        EffectCamera.Transform.Position *= CameraDistanceFactor;
        SetShown(false);
        // One size, drawn once, for every particle of the effect.
        if (OverrideParticleSize)
            Particles.Size = Chance.Range(OverrideParticleSizeMinMax.X, OverrideParticleSizeMinMax.Y);
    }

    // Not on waking alone: being hidden within the first two frames would stop the set-up for good.
    protected override void OnEnable()
    {
        if (renderTexture == null && !DeviceHelper.IsLowMemoryDevice())
            StartRoutine(SetUp());
    }

    protected override void OnDestroy()
    {
        renderTexture?.Release();
        renderTexture = null;
    }

    private IEnumerator<Wait> SetUp()
    {
        if (!InstantInitialization)
        {
            yield return Wait.EndOfFrame;
            yield return Wait.EndOfFrame;
        }

        SetShown(true);
        EffectCanvasImage.Texture = EffectCamera.TargetTexture = renderTexture = new RenderTexture(TextureSize, TextureSize);
    }

    private void SetShown(bool isShown)
    {
        EffectCanvasImage.SceneObject.SetActive(isShown);
        Particles.SceneObject.SetActive(isShown);
    }
}
