/*
 * Serves as the meeting point of a running level: a builder fills its settable properties, OnAwake
 * then makes the effect pools, fits the field and hides the bubble, and from then on other code
 * reaches it through Instance. Systems exchange card and level events over its signals, which are
 * cleared when the screen is destroyed. A change of window is noticed by comparing Screen.Size
 * with fittedSize, and the field is then laid out afresh. The leave and restock side of the screen
 * is left to DefeatControls, which this class asks to slide, to place itself or to move the dog.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The level screen: every view of a running level, and the signals over which its systems talk.</summary>
public sealed class SolitaireMainUINode : UINode
{
    private const float DogScale = 0.75f;
    /// <summary>
    /// Shared by the dog's move and the bubble's fade, so that both end together.
    /// </summary>
    private const float BubbleTime = 0.25f;
    private const float HiddenCurrenciesY = 500;
    /// <summary>
    /// Width divided by height. A 4:3 window, at 1.33, counts as narrow; a 3:2 one, at 1.5, does
    /// not.
    /// </summary>
    private const float NarrowestWideRatio = 1.4f;

    /// <summary>
    /// The latest fade of the bubble, kept so that the next change can stop it.
    /// </summary>
    private Tween? bubbleFade;
    /// <summary>
    /// The window size last dealt with; NeedsFrames holds for as long as the real size differs from
    /// it.
    /// </summary>
    private Vector2 fittedSize;

    /// <summary>
    /// The views are still null at this point, so DefeatControls can only keep the reference here
    /// and read them later.
    /// </summary>
    public SolitaireMainUINode() => DefeatControls = new DefeatControls(this);

    /// <summary>The screen of the Solitaire scene; it equals null in any other scene.</summary>
    public static SolitaireMainUINode Instance { get; private set; } = null!;

    public Label TextLevelID { get; set; } = null!;
    public Label MissionText { get; set; } = null!;
    public CanvasGroup MissionCanvasGroup { get; set; } = null!;

    public VirtualCurrencyStatisticViewNode ZiverAzevOdoz { get; set; } = null!;
    public VirtualCurrencyStatisticViewNode DecorationQuestViewNode { get; set; } = null!;
    public VirtualCurrencyStatisticViewNode DiamondViewNode { get; set; } = null!;
    public VirtualCurrencyStatisticViewNode HealthViewNode { get; set; } = null!;
    public VirtualCurrencyStatisticViewNode MainQuestViewNode { get; set; } = null!;
    public PowerUpStatisticViewNode PowerUpJokerViewNode { get; set; } = null!;
    public PowerUpStatisticViewNode PowerUpExplosionViewNode { get; set; } = null!;
    public PowerUpStatisticViewNode PowerUpRevertViewNode { get; set; } = null!;

    public SolitairePopupUINode PopupUINode { get; set; } = null!;
    public SolitaireSettingsUINode SettingsUINode { get; set; } = null!;
    public IconButtonNode LeaveButtonNode { get; set; } = null!;
    public IconButtonNode InfoButtonNode { get; set; } = null!;
    public IconButtonNode PauseButtonNode { get; set; } = null!;
    public IconTextButtonNode RestockButtonNode { get; set; } = null!;

    /// <summary>The magic wand's button.</summary>
    public PowerUpViewNode BombViewNode { get; set; } = null!;
    public PowerUpViewNode JokerViewNode { get; set; } = null!;
    public PowerUpViewNode RevertViewNode { get; set; } = null!;
    public CanvasGroup PowerUpsCanvasGroup { get; set; } = null!;
    public ButtonNode PowerUpsOverlayAdditionalTouchReceiverNode { get; set; } = null!;

    public FieldCardStackViewNode FieldViewNode { get; set; } = null!;
    public DeckCardStackViewNode DeckViewNode { get; set; } = null!;
    public TrayCardStackViewNode TrayViewNode { get; set; } = null!;
    public GraveCardStackViewNode GraveViewNode { get; set; } = null!;
    public SequenceGiftViewNode SequenceGiftViewNode { get; set; } = null!;
    public CanvasGroup LevelCanvasGroup { get; set; } = null!;

    public Image BackgroundImage { get; set; } = null!;
    public BackgroundAspectRatioAdjuster Adjuster { get; set; } = null!;

    /// <summary>
    /// Null until ApplyDogSpine is called, which is why FadeDog checks for it.
    /// </summary>
    public ImageSpineNode DogSpineNode { get; private set; } = null!;
    public SceneObject DogBubble { get; set; } = null!;
    public Image ImageDogBubbleIcon { get; set; } = null!;
    public Label TextDogBubbleIcon { get; set; } = null!;

    public Transform DogRectTransform { get; set; } = null!;
    public Transform LeaveRectTransform { get; set; } = null!;
    public Transform VirtualCurrenciesRectTransform { get; set; } = null!;
    public Transform VirtualCurrenciesContentRectTransform { get; set; } = null!;
    public Transform QuestCurrenciesRectTransform { get; set; } = null!;

    /// <summary>The power-up counters of the currency bar, not the power-up buttons.</summary>
    public Transform PowerUpsRectTransform { get; set; } = null!;
    public Transform SafeAreaRectTransform { get; set; } = null!;
    public Transform SpawnBottomTransform { get; set; } = null!;
    public Transform SpawnLeftTransform { get; set; } = null!;
    public Transform SpawnTopTransform { get; set; } = null!;

    public ObjectPool<FlyingSparkle> FlyingSparklePool { get; private set; } = null!;
    public ObjectPool<SimpleSparkle> SimpleSparklePool { get; private set; } = null!;
    public ObjectPool<ProjectileWithImpactEffectViewNode> ProjectileWithImpactEffectPool { get; private set; } = null!;

    public Signal<CardSpawnId, CardData> OnCardAddSignal { get; } = new();
    public Signal<List<(CardSpawnId, CardData)>> OnCardsAddedSignal { get; } = new();
    public Signal<CardSpawnId, CardData> OnCardRemoveSignal { get; } = new();
    public Signal<List<(CardSpawnId, CardData)>> OnCardsRemovedSignal { get; } = new();

    /// <summary>Whether the level is won, a new count of restocks, and whether to skip the confirmation.</summary>
    public Signal<bool, int?, bool> OnLevelCompleteSignal { get; } = new();
    public Signal OnLevelReadySignal { get; } = new();
    public Signal OnLevelRefreshSignal { get; } = new();

    public DefeatControls DefeatControls { get; }

    public bool HasDefeatControlsActive => DefeatControls.AreShown;

    /// <summary>The endless pulse of the restock button, from the first time the defeat controls slid in.</summary>
    public TweenSequence? RestockSequence { get; internal set; }

    /// <summary>
    /// Builds a new array at each read, so changing the array does not change the screen.
    /// </summary>
    public PowerUpViewNode[] PowerUpButtons => [BombViewNode, JokerViewNode, RevertViewNode];

    private INode[] Parts =>
    [
        ZiverAzevOdoz, DecorationQuestViewNode, DiamondViewNode, HealthViewNode, MainQuestViewNode,
        LeaveButtonNode, InfoButtonNode, PauseButtonNode, RestockButtonNode, .. PowerUpButtons,
        FieldViewNode, DeckViewNode, TrayViewNode, GraveViewNode, SequenceGiftViewNode,
    ];

    /// <summary>
    /// Asks each part in turn, so the properties listed in Parts must be assigned before this is
    /// called. The power-up counters are not among them and do not hold the screen back.
    /// </summary>
    public override bool IsObserveable() => base.IsObserveable() && Parts.All(part => part.IsObserveable());

    public void ApplyDogSpine(ImageSpineNode dog)
    {
        DogSpineNode = dog;
        dog.Transform.SetParent(DogRectTransform, keepWorld: false);
        dog.Transform.LocalPosition = Vector3.Zero;
        dog.Transform.LocalScale = new Vector3(DogScale);
    }

    /// <summary>The mission makes way for the currency bar, which slides in at the same place.</summary>
    public void FadeMission(float alpha)
    {
        MissionCanvasGroup.KillTweens();
        MissionCanvasGroup.FadeTo(alpha, 0.5f);
    }

    public void FadeDog(float alpha) => DogSpineNode.OrNull()?.TweenFade(alpha, 0.25f, 0, Ease.Linear, null);

    public void EnableDogThinkBubble(bool enabled, bool smoothFadeInOut, string iconImageName = "", string textIcon = "")
    {
        // While the defeat controls are shown the dog keeps its place, and only the bubble
        // changes.
        if (!HasDefeatControlsActive) DefeatControls.MoveDog(enabled, BubbleTime);
        // The picture and text are written only when the bubble is shown, so one that fades out
        // keeps its old content to the end.
        if (enabled)
        {
            ImageDogBubbleIcon.Sprite = SpriteAtlasId.Shared.GetSprite(iconImageName);
            TextDogBubbleIcon.Text = textIcon;
        }

        // A fade left running would end by setting the bubble to its own, older state: a fade-out
        // interrupted after 0.1 seconds would still switch off the bubble just shown.
        bubbleFade?.Kill();
        var group = DogBubble.Require<CanvasGroup>();
        if (enabled) group.Alpha = smoothFadeInOut ? 0 : 1;
        // Showing switches the object on at once, since a fade-in needs it active. Hiding switches
        // it off at once only without a fade; otherwise the end of the fade does so.
        if (enabled || !smoothFadeInOut) DogBubble.SetActive(enabled);
        if (smoothFadeInOut) bubbleFade = group.FadeTo(enabled ? 1 : 0, BubbleTime).OnDone(() => DogBubble.SetActive(enabled));
    }

    public void TweenDefeatControls(
        bool value, float duration, bool restockForDiamonds = false, Action? onDone = null, bool force = false)
    {
        // When the controls are already in the wanted state and force is false, nothing is started
        // and onDone is not called.
        if (force || value != HasDefeatControlsActive) DefeatControls.Slide(value, duration, restockForDiamonds, onDone);
    }

    /// <summary>
    /// Makes no comparison with the current state, and HandleScreenRatioChanges relies on that to
    /// place the same state again.
    /// </summary>
    public void SetDefeatControls(bool value) => DefeatControls.Place(value);

    /// <summary>Pulses the rectangle for ever: up to 1.25 and back in a second, then five seconds of rest.</summary>
    public void WiggleRestockPile(Transform restock) => RestockSequence =
        Tweens.Sequence(this).Then(restock.ScaleTo(1.25f, 0.5f)).Then(restock.ScaleTo(1, 0.5f)).Wait(5).Forever();

    /// <summary>
    /// Jumps without a tween and keeps X; only Y changes, to 0 when shown or to 500 when hidden.
    /// </summary>
    public void SetVirtualCurrencies(bool value) => VirtualCurrenciesRectTransform.AnchoredPosition =
        VirtualCurrenciesRectTransform.AnchoredPosition with { Y = value ? 0 : HiddenCurrenciesY };

    /// <summary>Lets the player act again after cards have moved, and has the rules look at the new table.</summary>
    public void ResumePlay()
    {
        // Comes before the signal, so that a listener that blocks the table again has the last
        // word.
        LevelCanvasGroup.Interactable = true;
        OnLevelRefreshSignal.Dispatch();
    }

    /// <summary>
    /// Lays the field out for the window's shape, whenever that changes; a square window is neither wide nor high, so
    /// unless forced it keeps the field as it was.
    /// </summary>
    public void HandleScreenRatioChanges(bool forceUpdate)
    {
        if (!forceUpdate && Screen.Size == fittedSize) return;

        // Recorded before the square check: a square window that returned without this would keep
        // NeedsFrames true and be examined at each update.
        fittedSize = Screen.Size;
        if (!forceUpdate && Screen.Size.X == Screen.Size.Y) return;

        // A tall window fails the first test and is never narrow, so it takes the same field
        // values as a broad one; its smaller scale comes from the wrapper around the field.
        var isNarrow = Screen.Size.X > Screen.Size.Y && Screen.Size.X / Screen.Size.Y < NarrowestWideRatio;
        var field = FieldViewNode.Transform;
        field.SizeDelta = new Vector2(-250, 900);
        field.AnchoredPosition = new Vector2(isNarrow ? -25 : 75, 150);
        field.LocalScale = isNarrow ? new Vector3(0.87f, 0.87f, 1) : Vector3.One;
        // Places the controls again in the state they already have, to suit the new window.
        SetDefeatControls(HasDefeatControlsActive);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Instance = this;
        SetLayoutCanvasGroup(SafeAreaRectTransform.SceneObject.GetOrAdd<CanvasGroup>(), 0, 1);
        Hide();
        FlyingSparklePool = Pool<FlyingSparkle>(LevelEffects.FlyingSparklePath);
        SimpleSparklePool = Pool<SimpleSparkle>(LevelEffects.SimpleSparklePath);
        ProjectileWithImpactEffectPool = Pool<ProjectileWithImpactEffectViewNode>(LevelEffects.ProjectilePath);
        // Forced, so that a level opened in a square window still gets a layout.
        HandleScreenRatioChanges(forceUpdate: true);
        EnableDogThinkBubble(enabled: false, smoothFadeInOut: false);
        WorldManager.SolitaireLevelPlayed = true;
        EventManager.EventsAllowed = true;
    }

    /// <summary>
    /// One update is enough to make this false again, because HandleScreenRatioChanges stores the
    /// new size whichever way it goes.
    /// </summary>
    protected override bool NeedsFrames => Screen.Size != fittedSize;

    protected override void OnUpdate() => HandleScreenRatioChanges(forceUpdate: false);

    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        // Drops the listeners of the seven signals declared above; a signal added there needs its
        // line here too.
        OnCardAddSignal.Clear();
        OnCardsAddedSignal.Clear();
        OnCardRemoveSignal.Clear();
        OnCardsRemovedSignal.Clear();
        OnLevelCompleteSignal.Clear();
        OnLevelReadySignal.Clear();
        OnLevelRefreshSignal.Clear();
    }

    /// <summary>
    /// The path must name a template that carries a T, since the result of the load goes to the
    /// pool unchecked.
    /// </summary>
    private static ObjectPool<T> Pool<T>(string path) where T : Component => new(Templates.Load<T>(path)!);
}
