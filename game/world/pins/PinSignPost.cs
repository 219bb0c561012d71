namespace Morvale.Game.Worlds;

/// <summary>Leads to another world; while the home world is still locked it sparkles and presents it.</summary>
public sealed class PinSignPost : Pin
{
    private const int SparkleTextureSize = 512;

    private RenderTexture? renderTexture;

    protected override PinIdentityId Kind => PinIdentityId.SignPost;

    public List<WorldToPin> WorldToPins { get; set; } = [];

    public Image Image { get; set; } = null!;

    public SceneObject ContainerSparkleEffect { get; set; } = null!;

    /// <summary>Films the sparkles; it leaves the pin for a place of its own far from the park when they are shown.</summary>
    public Transform ContainerSparkleEffectCamera { get; set; } = null!;

    public Camera CameraSparkleEffect { get; set; } = null!;

    public RawImage ImageSparkleEffect { get; set; } = null!;

    protected override float Lift => 50;

    private WorldId Destination => CurrentWorldAsset.AssetData.ConnectedSignPostWorld;

    private bool LeadsToLockedHome => Destination == WorldId.Home && !WorldManager.WorldsUnlocked.Contains(WorldId.Home);

    public override void Initialize(WorldAsset asset)
    {
        base.Initialize(asset);
        SetSkin(Destination);
        if (!LeadsToLockedHome) return;
        ContainerSparkleEffect.SetActive(true);
        ImageSparkleEffect.Texture = CameraSparkleEffect.TargetTexture = renderTexture = new RenderTexture(SparkleTextureSize, SparkleTextureSize);
        ContainerSparkleEffectCamera.SetParent(null, keepWorld: true);
        ContainerSparkleEffectCamera.Position = WorldManager.FindFreeEffectPosition();
    }

    public void SetSkin(WorldId worldId) => Image.Sprite = WorldToPins.Find(entry => entry.worldId == worldId)?.sprite ?? Image.Sprite;

    /// <summary>
    /// The sparkles are filmed away from the park, where no picture tells whether they are seen: they rest while the last
    /// picture left their image out, as under the park plan, and go on in the first frame that shows it.
    /// </summary>
    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (renderTexture == null || CameraSparkleEffect.OrNull()?.GetInChildren<ParticleEmitter>() is not { } sparkles) return;
        if (ImageSparkleEffect.WasUnseen != sparkles.IsPaused) (ImageSparkleEffect.WasUnseen ? (Action)sparkles.Pause : sparkles.Play)();
    }

    protected override void OnDestroy()
    {
        if (renderTexture == null) return;
        renderTexture.Release();
        renderTexture = null;
        ContainerSparkleEffectCamera.OrNull()?.SceneObject.Destroy();
    }

    protected override void OnTap()
    {
        if (LeadsToLockedHome) HomeWorldPresentationPopupNode.Open(openQuestsOverviewPopupAfterClosing: false);
        else WorldManager.GoToWorld(Destination);
    }
}
