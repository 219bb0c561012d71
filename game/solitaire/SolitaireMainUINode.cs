/*
 * Gives the level's rules one place to reach the screen: the card stacks, the power-up buttons,
 * the points that cards fly to, the effect pools and the signals. BlockerThreats, for example,
 * runs its routines on this node and reports a lost level through OnLevelCompleteSignal. Build
 * assigns only the two round buttons; the other node properties marked null! have to be set before
 * a rule reads them.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The level screen.</summary>
// TODO: only what the rules use is here; the screen and its behaviour are missing.
public class SolitaireMainUINode : UINode
{
    /// <summary>
    /// Null until it is assigned, which Build does not do.
    /// </summary>
    public static SolitaireMainUINode? Instance { get; set; }

    public FieldCardStackViewNode FieldViewNode { get; set; } = null!;
    public DeckCardStackViewNode DeckViewNode { get; set; } = null!;
    public TrayCardStackViewNode TrayViewNode { get; set; } = null!;
    public GraveCardStackViewNode GraveViewNode { get; set; } = null!;
    public SequenceGiftViewNode SequenceGiftViewNode { get; set; } = null!;
    public PowerUpViewNode BombViewNode { get; set; } = null!;
    public PowerUpViewNode JokerViewNode { get; set; } = null!;
    public PowerUpViewNode RevertViewNode { get; set; } = null!;
    public CanvasGroup PowerUpsCanvasGroup { get; set; } = null!;
    public ButtonNode PowerUpsOverlayAdditionalTouchReceiverNode { get; set; } = null!;
    public SolitairePopupUINode PopupUINode { get; set; } = null!;
    /// <summary>
    /// Cards that leave play fly here: a thrown tray card after its hit, and a deck card struck by
    /// a storm.
    /// </summary>
    public Transform SpawnLeftTransform { get; set; } = null!;
    public Transform SpawnTopTransform { get; set; } = null!;
    public Transform DogRectTransform { get; set; } = null!;
    public SceneObject DogBubble { get; set; } = null!;
    public ImageSpineNode? DogSpineNode { get; set; }
    public ObjectPool<SimpleSparkle> SimpleSparklePool { get; set; } = null!;
    public ObjectPool<FlyingSparkle> FlyingSparklePool { get; set; } = null!;
    public ObjectPool<ProjectileWithImpactEffectViewNode> ProjectileWithImpactEffectPool { get; set; } = null!;
    public bool HasDefeatControlsActive { get; set; }

    public Signal<CardSpawnId, CardData> OnCardAddSignal { get; } = new();
    public Signal<CardSpawnId, CardData> OnCardRemoveSignal { get; } = new();
    public Signal<List<(CardSpawnId, CardData)>> OnCardsAddedSignal { get; } = new();
    public Signal<List<(CardSpawnId, CardData)>> OnCardsRemovedSignal { get; } = new();
    /// <summary>
    /// A bomb that runs out dispatches false, 10000 and true: a lost level, with a restock count
    /// too high for one to be offered.
    /// </summary>
    public Signal<bool, int?, bool> OnLevelCompleteSignal { get; } = new();
    public Signal OnLevelReadySignal { get; } = new();
    public Signal OnLevelRefreshSignal { get; } = new();

    public ButtonNode PauseButtonNode { get; set; } = null!;
    public ButtonNode InfoButtonNode { get; set; } = null!;

    /// <summary>
    /// Both buttons hang from the top right corner, at -32 and -200, so Info sits 168 units to the
    /// left of Pause.
    /// </summary>
    public static SolitaireMainUINode Build(Transform layer) => layer.Add<SolitaireMainUINode>(node =>
    {
        node.PauseButtonNode = layer.RoundButton("Pause", Sign.Pause).At(Anchor.TopRight, -32, -32).Node();
        node.InfoButtonNode = layer.RoundButton("Info", Sign.Info).At(Anchor.TopRight, -200, -32).Node();
    });

    public void EnableDogThinkBubble(bool enabled, bool smoothFadeInOut, string iconImageName, string textIcon) { }

    public void TweenDefeatControls(bool value, float duration, bool restockForDiamonds, Action? onDone, bool force) { }
}
