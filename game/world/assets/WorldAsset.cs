namespace Morvale.Game.Worlds;

/// <summary>One thing that stands in a world: its record, its picture, and the doors to its site, pin and input.</summary>
public sealed class WorldAsset : Component, IHoverListener, IHitFilter
{
    /// <summary>The colour of a picture that is there only to be measured and tapped: all but clear, never quite.</summary>
    public static readonly Color Unseen = Color.FromBytes(1, 1, 1, 1);

    private readonly AssetConstructionSite site;
    private readonly AssetInput input;
    private readonly AssetWobble wobble;

    public WorldAsset()
    {
        site = new AssetConstructionSite(this);
        input = new AssetInput(this);
        wobble = new AssetWobble(this);
    }

    /// <summary>The one arrow over a long-pressed asset.</summary>
    public static AssetSelectionArrow? SelectionArrow { get; set; }

    public WorldAssetData AssetData { get; private set; } = new();
    public WorldAssetPinController PinController { get; private set; } = null!;

    /// <summary>The template's sprites, one for each level or variant; empty when it has a single look.</summary>
    public List<Sprite> Looks { get; set; } = [];

    /// <summary>The other members of its chain.</summary>
    public List<WorldAsset> ConnectedAssetList { get; set; } = [];

    public WorldAssetStateId AssetState { get; set; }
    public WorldAssetActionId CurrentAssetAction { get; set; }
    public Image? ImageConstructionSite { get; set; }
    public float RandomUpdateIntervalTimer { get; set; }
    public int SelectedVariantPreviewOffset { get; set; }
    public bool WaitForParentUnlock { get; set; }

    /// <summary>Its build ended while the player was away: the site stays until the presentation runs.</summary>
    public bool ShowConstructionSiteAtWorldStartAndWaitForUnlockOrUpgradeSequence { get; set; }

    /// <summary>Asks for the presentation to start as soon as the build is over.</summary>
    public bool TriggerUnlockOrUpgradeSequence { get; set; }

    public bool UnlockOrUpgradeSequenceInProgress { get; set; }

    /// <summary>False for a sign post, whose pin takes the taps.</summary>
    public bool AllowDefaultAssetRights { get; private set; } = true;

    public Transform CachedRectTransform => Transform;
    public World3DCharacter? Character => Get<World3DCharacter>();
    public bool WasPlacedInWorld => AssetData.Position.X > WorldAssetData.NotPlaced;
    public bool IsForegroundUnlockable => AssetData is { AssetType: WorldAssetTypeId.Unlockable, PlacedInBackground: false };
    public bool IsMouseDownTriggered => input.IsPressed;
    public float MouseDownTimer => input.PressSeconds;
    public bool GotNormalPin => PinController.GotPin;
    public bool PinAnimating => PinController.PinAnimating;

    /// <summary>The member of its chain that shows a construction site, if any does.</summary>
    public WorldAsset? AssetWithConstructionSite => ImageConstructionSite != null
        ? this
        : ConnectedAssetList.Find(partner => partner != null && partner.ImageConstructionSite != null);

    public List<Sprite> SpriteVariants => Looks.Count > 0 ? Looks : [GetImageComponent().Sprite!];

    private UnlockPresentation Presentation => field ??= new(this);

    public void SetData(WorldAssetData data) => AssetData = data;

    /// <summary>The image that stands for the asset: the moving one, if it has a frame animation.</summary>
    public Image GetImageComponent() => Get<WorldAssetAnimation>().OrNull()?.AnimatedImage is var moving && moving != null
        ? moving
        : Require<Image>();

    public Sprite? GetSprite() => Looks.Count == 0 ? GetImageComponent().Sprite : Looks[AssetData.SelectedVariant];

    public Sprite? GetSpritePreview() => Looks.Count == 0 ? GetImageComponent().Sprite : Looks[SelectedVariantPreviewOffset];

    /// <summary>Shows a look; a member of a chain that has fewer looks than the chain has levels shows its last.</summary>
    public void SetSprite(int spriteVariantOffset)
    {
        if (Looks.Count > 0)
            SetSprite(Looks[Math.Clamp(spriteVariantOffset, 0, Looks.Count - 1)]);
    }

    public void SetSprite(Sprite? sprite) => GetImageComponent().Sprite = sprite;

    public void SetVariantSprite(int variant)
    {
        if (SpriteVariants.ElementAtOrDefault(variant) is { } sprite)
            SetSprite(sprite);
    }

    public void ResetVariantPreview()
    {
        SelectedVariantPreviewOffset = 0;
        SetSprite(AssetData.SelectedVariant);
    }

    /// <summary>Cuts pixels off one side of the picture, or shows it whole.</summary>
    public void SetImageType(bool filled, int pixelCutLeft, int pixelCutRight)
    {
        var image = GetImageComponent();
        var (left, right) = AssetData.Flipped ? (pixelCutRight, pixelCutLeft) : (pixelCutLeft, pixelCutRight);
        image.FillDirection = left >= 1 ? FillDirection.FromRight : FillDirection.FromLeft;
        image.FillAmount = filled ? 1 - Math.Max(left >= 1 ? left : right, 0) / image.Transform.Size.X : 1;
    }

    public void Scale(float scaleFactor) => AssetLayout.Scale(this, scaleFactor);

    public void Flip(bool isFlippedHorizontally) => Transform.LocalScale = new Vector3(isFlippedHorizontally ? -1 : 1, 1, 1);

    /// <summary>Puts its bottom centre on a point of its layer.</summary>
    public void SetPosition(float x, float y)
    {
        AssetData.Position = new Vector2(x, y);
        Transform.LocalPosition = new Vector3(x, y + Transform.Size.Y / 2, 0);
    }

    public void SetPosition(Vector2 position) => SetPosition(position.X, position.Y);

    /// <summary>Shows its own look, or hides it in favour of a construction site.</summary>
    public void SetLookVisible(bool isVisible) => AssetLayout.SetLookVisible(this, isVisible);

    /// <summary>The last step of its set-up, once every asset of the world is placed.</summary>
    public void FinalizeWorldSetup()
    {
        AllowDefaultAssetRights = AssetData.AssetType != WorldAssetTypeId.Signpost;
        new StandingPins(this).SetUp();
        Character.OrNull()?.FinalizeWorldSetup();
        RandomUpdateIntervalTimer = 0;
    }

    public void UpdateImportantStuff(bool updatePinsAsWell)
    {
        UpdateConstructionSiteState();
        UpdateHomeWorldSignPostOutsideHomeWorld();
        if (updatePinsAsWell && !ActorUISystem.IsDialogActiveOrInQueue())
            UpdatePins();
    }

    /// <summary>Unveils the finished build, unless its level has been presented already.</summary>
    public void InitiateUnlockOrUpgradeSequence(float delay) => Presentation.Initiate(delay);

    public void SkipUnlockOrUpgradeSequence() => Presentation.Skip();

    public void AdjustToUnlockOrUpgradeSequence() => SetLookVisible(true);

    public void UpdateConstructionSiteState() => site.Refresh();

    public void UpdateHomeWorldSignPostOutsideHomeWorld() => HomeWorldHerald.Refresh(this);

    public void UpdatePins() => PinChoice.UpdatePins(this);

    public void ResetDataInWorldEditor() => AssetData = new WorldAssetData
    {
        AssetType = AssetData.AssetType,
        AssetName = AssetData.AssetName,
        Flipped = AssetData.Flipped,
        PrivateID = AssetData.PrivateID,
        PlacedInBackground = AssetData.PlacedInBackground,
        Position = AssetData.Position,
        PublicID = AssetData.PublicID,
        World = AssetData.World,
        ZOffset = AssetData.ZOffset,
        AssetScale = AssetData.AssetScale,
    };

    public void NullPin() => PinController.NullPin();

    public void SetAllowPin(bool allow) => PinController.SetAllowPin(allow);

    public void ClearMouseDownOfIfPossible() => PinController.ClearMouseDownOfIfPossible();

    public void SetPinAsFirstSibling() => PinController.SetPinAsFirstSibling();

    public void SingleWobblePin() => PinController.SingleWobblePin();

    public void OnUpdate(bool mouseLeftGeneral, bool mouseRightDown, bool mouseLeftDown, bool mouseLeftUp, bool mouseRightUp) =>
        input.Update(mouseLeftGeneral, mouseRightDown, mouseLeftDown, mouseLeftUp || mouseRightUp);

    public void OnPointerEnter(PointerEvent pointer) => input.SetEntered(true);

    public void OnPointerExit(PointerEvent pointer) => input.SetEntered(false);

    public bool IsRaycastLocationValid(Vector2 screenPoint) => input.IsAccepted && AssetHitTest.IsHit(this, screenPoint);

    bool IHitFilter.AllowsHit(Vector2 screenPoint) => IsRaycastLocationValid(screenPoint);

    public void OnPointerDown() => input.Press();

    public void OnPointerUp(bool justResetPointerState) => input.Release(justResetPointerState);

    /// <summary>Acts as if the asset had been tapped.</summary>
    public void TriggerOnPointerUp() => input.Tap();

    public void Wobble() => wobble.Play();

    public void ForceMouseMovement() => input.StartEditorDrag();

    protected override void OnWake() => PinController = new WorldAssetPinController(this);

    protected override void OnDisable() => wobble.Stop();
}
