namespace Morvale.Game.Worlds;

/// <summary>Particles that a camera of their own films into a picture over an asset; the effect ends when they have died.</summary>
public abstract class WorldAssetParticleEffect : Component
{
    private RenderTexture? renderTexture;

    public Camera EffectCamera { get; set; } = null!;

    public RawImage EffectCanvasImage { get; set; } = null!;

    public List<ParticleEmitter> Particles { get; set; } = [];

    protected WorldAsset CurrentAsset { get; private set; } = null!;

    public void Kill() => SceneObject.DestroyNow();

    protected static Vector2 SpriteSize(WorldAsset asset) =>
        asset.GetImageComponent().Sprite is { } sprite ? SpriteColorPicker.GetRealSpriteInformation(sprite, 0).RealSpriteSize : asset.Transform.Size;

    protected void Begin(WorldAsset asset, int textureSize)
    {
        CurrentAsset = asset;
        Transform.Position = WorldManager.FindFreeEffectPosition();
        EffectCanvasImage.Texture = EffectCamera.TargetTexture = renderTexture = new RenderTexture(textureSize, textureSize);
        EffectCanvasImage.Transform.SetParent(asset.Transform.Parent, keepWorld: false);
        EffectCanvasImage.Transform.LocalPosition = asset.Transform.LocalPosition;
        World.OnRatioSwitched += Kill;
        StartRoutine(EffectCoroutine());
    }

    /// <summary>Makes the picture a square around the asset and lifts it over all assets.</summary>
    protected void Cover(Vector2 size, float scale, float drop = 0)
    {
        var picture = EffectCanvasImage.Transform;
        picture.Size = new Vector2(Math.Max(size.X, size.Y));
        picture.LocalScale = CurrentAsset.Transform.LocalScale * scale;
        picture.LocalPosition -= new Vector3(0, drop, 0);
        picture.SetParent(World.WorldPINCanvasRoot, keepWorld: true);
    }

    protected virtual IEnumerator<Wait> Prelude()
    {
        yield break;
    }

    protected override void OnDestroy()
    {
        World.OnRatioSwitched -= Kill;
        EffectCanvasImage.OrNull()?.SceneObject.Destroy();
        renderTexture?.Release();
    }

    private IEnumerator<Wait> EffectCoroutine()
    {
        // The first step runs inside the start call: an emitter only begins there, so the tuning that follows still
        // shapes its first burst at the next frame.
        yield return Wait.For(Prelude());
        foreach (var emitter in Particles) emitter.Play();
        yield return Wait.While(() => Particles.Exists(emitter => emitter.IsAlive));
        Kill();
    }
}
