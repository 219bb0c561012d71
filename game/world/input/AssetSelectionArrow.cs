namespace Morvale.Game.Worlds;

/// <summary>The arrow that fills above the pointer while it is held on an asset that has other looks.</summary>
public sealed class AssetSelectionArrow : Component
{
    public const string TemplatePath = "Prefabs/World/AssetSelectionArrow";
    public const float MinLifeTime = 0.125f;

    private const float FillSpeed = 3;
    private const float FullAt = 0.9f;
    private static readonly Vector2 AbovePointer = new(0, 150);

    private float aliveTimer;

    /// <summary>The three stages that appear one after another.</summary>
    public SceneObject[] Sprites { get; set; } = [];

    public Image ImageFilledArrow { get; set; } = null!;
    public bool FullyFilled { get; private set; }
    public bool MarkedToDestroy { get; private set; }
    public WorldAsset? SelectedWorldAsset { get; private set; }

    public static void ShowFor(WorldAsset asset)
    {
        WorldAsset.SelectionArrow =
            Templates.Instantiate<AssetSelectionArrow>(TemplatePath, FlyingIconCanvas.Instance.OrNull()?.Transform);
        WorldAsset.SelectionArrow.Initialize(asset);
    }

    public void Initialize(WorldAsset asset)
    {
        (SelectedWorldAsset, aliveTimer) = (asset, 0);
        Refresh();
    }

    public bool IsFullFor(WorldAsset asset) => FullyFilled && SelectedWorldAsset == asset;

    /// <summary>The arrow lasts at least to the end of the frame, so that the asset still finds it full on this release.</summary>
    public void DestroyArrow()
    {
        if (MarkedToDestroy)
            return;

        MarkedToDestroy = true;
        SceneObject.Destroy(Math.Max(0, MinLifeTime - aliveTimer));
    }

    protected override void OnUpdate()
    {
        if (SelectedWorldAsset == null)
            return;

        aliveTimer += FillSpeed * Clock.DeltaTime;
        FullyFilled |= aliveTimer >= FullAt;
        Refresh();
    }

    private void Refresh()
    {
        if (Input.IsHeld(PointerButton.Left))
            Transform.Position = (Input.PointerPosition + AbovePointer).WithZ();

        ImageFilledArrow.FillAmount = aliveTimer;
        Sprites[0].SetActive(aliveTimer > 0.1f);
        Sprites[1].SetActive(aliveTimer > 0.6f);
        Sprites[2].SetActive(aliveTimer >= 1);
    }
}
