namespace Morvale.Game.Worlds;

/// <summary>A figure that walks through the park: a model, filmed by its own camera into a picture on a world asset.</summary>
public sealed class World3DCharacter : Component
{
    public const string MainCharacterName = "character_prototype";
    public const string CompanionName = "character_vived";

    private const int TextureSize = 256;
    private const float TouchReach = 25;

    // The model is turned to the nearest of these steps, which moves no point of a figure a third of a pixel from where the
    // heading puts it, so that the bends of a path come back to headings whose films it has kept.
    private const float FacingStep = 2.5f;

    public string ModelName = "";
    public RawImage RawImage = null!;
    public Vector2 BaseResolution2D;
    public float BaseWalkingSpeedModifier = 1;

    private SceneObject? stage;
    private bool initialized;
    private float updateTimer;
    private double petCheckAt;

    public World3DCharacter()
    {
        Animation = new CharacterAnimation(this);
        Walk = new CharacterWalk(this);
        Speech = new CharacterSpeech(this);
        Following = new CharacterFollowing(this);
        Depth = new CharacterDepth(this);
        Beam = new CharacterBeam(this);
        ChapterEnd = new ChapterEndWatch(this);
    }

    public CharacterAnimation Animation { get; }

    public CharacterWalk Walk { get; }

    public CharacterSpeech Speech { get; }

    public CharacterFollowing Following { get; }

    public CharacterDepth Depth { get; }

    public WorldAsset CachedWorldAsset => field.OrNull() ?? (field = Require<WorldAsset>());

    public WorldAssetData Data => CachedWorldAsset.AssetData;

    public Transform AnimatedChild => RawImage.Transform;

    public PinPet? Pin { get; set; }

    public bool NoDepthCheck { get; set; }

    public bool IsPlayingPath => Walk.IsPlayingPath;

    /// <summary>A follower moves after its master only while this is set; set-up, the end of a pause and a beam set it.</summary>
    public bool UpdateConnected3DCharacterSlave { get; set; }

    public Routine? ChapterEndPinRoutine => ChapterEnd.ChapterEndPinRoutine;

    /// <summary>Where the model looks, in degrees: 0 at the viewer, 90 to the left. It is shown to the nearest step of 2.5°.</summary>
    public float Yaw
    {
        get;
        set
        {
            field = Maths.Repeat(value, 360);
            Model.OrNull()?.Transform.LocalAngles = new Vector3(0, Maths.Repeat(MathF.Round(field / FacingStep) * FacingStep, 360), 0);
        }
    }

    public Vector2 LocalPosition
    {
        get => Transform.LocalPosition.Xy();
        set => Transform.LocalPosition = value.WithZ();
    }

    internal Model? Model { get; private set; }

    private CharacterBeam Beam { get; }

    private ChapterEndWatch ChapterEnd { get; }

    /// <summary>
    /// Its own frames move a follower along its master's trail, once its picture moves a whole pixel, on the ticks of the
    /// slow pictures as the walk and the model keep to (<see cref="PictureTicks"/>), and look after a pet
    /// each second; the walk asks for its own, and the depth is sorted in the frames that come.
    /// </summary>
    protected override double SecondsToNextFrame
    {
        get
        {
            if (!initialized) return double.PositiveInfinity;
            var follower = Following.HasMaster ? PictureTicks.SecondsToTickFor(Following.SecondsToMove(UnitsToShowMoving())) : double.PositiveInfinity;
            return Data.CharacterUnlockable ? Math.Min(follower, FrameNeeds.Until(petCheckAt)) : follower;
        }
    }

    /// <summary>Only its looks wait for its frames while nothing can be seen; a pet's check comes with the longest rest.</summary>
    protected override bool OnlyShows => true;

    public void Initialize()
    {
        if (initialized) return;

        UpdateConnected3DCharacterSlave = true;
        StartFilming();
        Animation.PlayFirst();
        if (Data.Waypoints.Count == 0) Walk.AddWaypoint(LocalPosition, 0);
        if (Data.AssetName == MainCharacterName && World.IsEnabled)
        {
            Following.CreateCompanion();
            ChapterEnd.Begin();
        }

        Walk.SetPositionInstantToWaypoint(0);
        initialized = true;
    }

    public void Unload()
    {
        stage.OrNull()?.Destroy();
        (stage, RawImage.Texture) = (null, null);
    }

    public void FinalizeWorldSetup()
    {
        if (Data is { CharacterUnlockable: true, CharacterPetId: { } pet } && PetManager.GetFollowingPet() == pet)
            PetManager.FollowMainCharacter(this, true);
    }

    public void PlayPath(int startingWaypoint) => Walk.PlayPath(startingWaypoint);

    public void StopPath(bool setCharacterPositionToWaypoint) => Walk.StopPath(setCharacterPositionToWaypoint);

    public void Talk(WorldAsset? asset) => Speech.Talk(asset);

    public void StopTalking() => Speech.StopTalking();

    public void AddPet(World3DCharacter pet) => Following.AddPet(pet);

    public void RemovePet() => Following.RemovePet();

    public void BeamToAsset(WorldAsset asset, bool talkAfterBeam, float delay) => Beam.Start(asset, talkAfterBeam, delay);

    /// <summary>Shows, hides, walks or takes back a pet's character as the pet's records say.</summary>
    public void UpdatePetState() => PetPresence.UpdatePetState(this);

    public void CreateChapterEndPin(Quest quest) => ChapterEnd.CreateChapterEndPin(quest);

    /// <summary>Places the pin now, or once the world is ready.</summary>
    public void OnChapterEndQuestActivated(Quest quest) => ChapterEnd.OnChapterEndQuestActivated(quest);

    protected override void OnEnable() => Walk.Resume();

    // The park is put away during a level, which ends every routine wherever it stands.
    protected override void OnDisable()
    {
        Speech.Drop();
        Beam.Drop();
    }

    protected override void OnDestroy() => Unload();

    protected override void OnUpdate()
    {
        if (!initialized || !(WorldEditor.IsEnabled || (World.WorldInitialized && !CutsceneManager.IsEnabledAndVisible))) return;

        Following.UpdateConnected3DCharacter();
        Depth.ReEnableSlaveDepthCheckTimer -= Clock.DeltaTime;
        if ((updateTimer -= Clock.DeltaTime) <= 0)
        {
            updateTimer = Chance.Range(0.025f, 0.05f);
            if (!NoDepthCheck) Depth.DepthCheckWhereMoved();
        }

        if (Data.CharacterUnlockable && FrameNeeds.Until(petCheckAt) <= 0)
        {
            petCheckAt = Clock.PreciseTime + 1;
            UpdatePetState();
        }

        if (WasTouched()) OnTouched();
    }

    /// <summary>
    /// How far it must move, in units of the layer that it walks in, for its picture to move a whole pixel on the screen, or
    /// to reach the screen from beyond it (the gap between the screen and the nearer of its own box and its picture's), or
    /// to come out from below what hid it in the last picture, as the park plan's table hides the park.
    /// </summary>
    internal float UnitsToShowMoving()
    {
        var layer = Transform.Parent!;
        var here = Canvas.LocalToScreen(layer, LocalPosition);
        var perUnit = Vector2.Distance(here, Canvas.LocalToScreen(layer, LocalPosition + Vector2.UnitX)) * Screen.PixelsPerUnit;
        if (!(perUnit > 0)) return float.PositiveInfinity;

        var beyond = MathF.Max(PixelsOffScreen, RawImage.PixelsStillHidden);
        return (1 + beyond) / perUnit;
    }

    /// <summary>Whether neither its box nor its picture's reaches the screen.</summary>
    internal bool IsOffScreen => PixelsOffScreen > 0;

    /// <summary>How far the nearer of its box and its picture's lies beyond the screen, in pixels; 0 where either reaches it.</summary>
    internal float PixelsOffScreen => MathF.Min(PixelsBeyond(Transform), PixelsBeyond(AnimatedChild));

    /// <summary>Whether it is off the screen, or the last picture hid it below a cover.</summary>
    internal bool IsOutOfSight => RawImage.PixelsStillHidden > 0 || IsOffScreen;

    private static float PixelsBeyond(Transform box)
    {
        var rect = box.Rect;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in (ReadOnlySpan<Vector2>)[rect.Min, rect.Max, new(rect.X, rect.Top), new(rect.Right, rect.Y)])
        {
            var point = Canvas.LocalToScreen(box, corner);
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        return Vector2.Max(Vector2.Zero, Vector2.Max(-max, min - Screen.Size)).Length() * Screen.PixelsPerUnit;
    }

    private void StartFilming()
    {
        stage = WalkerStage.Build(ModelName, Transform);
        Model = stage.GetInChildren<Model>(includeInactive: true);
        var camera = stage.GetInChildren<ModelCamera>(includeInactive: true)!;
        RawImage.Texture = camera.TargetTexture = new RenderTexture(TextureSize, TextureSize);
        RawImage.SceneObject.SetActive(true);
        CachedWorldAsset.GetImageComponent().Color = Color.Clear;
    }

    private bool WasTouched()
    {
        if (!Input.WentDown(PointerButton.Left)) return false;

        var offset = Vector2.Abs(Input.PointerPosition - Transform.Position.Xy());
        return offset is { X: <= TouchReach, Y: <= TouchReach }
            && World.IsEnabled && !WorldManager.IsAnyPopupOpen(true) && !TutorialManager.TutorialIsActive;
    }

    private void OnTouched()
    {
        if (PetManager.PetsAllowed && Data is { CharacterUnlockable: true, CharacterPetId: { } pet })
            PetManager.TriggerInitialPetDialogFollowedByPetHotelPopup(pet);
        else if (Speech.IsTalking)
            StopTalking();
        else
            Talk(null);
    }
}
