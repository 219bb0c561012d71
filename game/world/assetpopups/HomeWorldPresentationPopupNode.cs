/*
 * Open instantiates the popup from its template and passes straight on to Initialize, which looks
 * up the quest, places the lord, sets up the sparkle camera and fills the two price buttons. A
 * purchase click closes the popup first, and only then compares the balance with the price; it
 * leads either to the shop or to spending and carrying on with the quest. The lord and the sparkle
 * camera can live outside the popup's own tree, so hiding and destroying the popup handle them
 * separately. Destruction is also the moment when the quests overview may follow.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>Offers the home world's first quest, which unlocks that world, for coins or diamonds.</summary>
public sealed class HomeWorldPresentationPopupNode : AppPopupNode
{
    private const float LordFadeSeconds = 0.25f;
    private const int SparkleTextureSize = 512;

    private Quest? currentQuest;
    private QuestDefine? currentQuestDefine;
    /// <summary>
    /// Read when the popup is destroyed; Purchase clears it so that the overview does not follow a
    /// purchase attempt.
    /// </summary>
    private bool openQuestsOverviewPopup;
    /// <summary>
    /// Owned by this popup. A value here also means that the camera's container has left the popup
    /// and needs destroying on its own.
    /// </summary>
    private RenderTexture? renderTexture;

    public override PopupId Id => PopupId.HomeWorldPresentation;

    public IconButtonNode CloseButtonNode { get; set; } = null!;

    public TextButtonNode ButtonPurchaseCoins { get; set; } = null!;

    public TextButtonNode ButtonPurchaseDiamonds { get; set; } = null!;

    public Captioned Discount { get; set; } = null!;

    /// <summary>Films the sparkles over the home world's picture; it leaves the popup for a place of its own when shown.</summary>
    public Camera CameraSparkleEffect { get; set; } = null!;

    public Transform ContainerSparkleEffectCamera { get; set; } = null!;

    public RawImage ImageSparkleEffect { get; set; } = null!;

    /// <summary>The lord who presents the home world; in landscape he stands where a dialog's speaker would.</summary>
    public Puppet Lord { get; set; } = null!;

    public static void Open(bool openQuestsOverviewPopupAfterClosing) => Templates
        .Instantiate<HomeWorldPresentationPopupNode>(@"Prefabs\Popups\HomeWorldPresentation").Initialize(openQuestsOverviewPopupAfterClosing);

    public override bool IsObserveable() => base.IsObserveable() && CloseButtonNode.IsObserveable();

    public void Initialize(bool openQuestsOverviewPopupAfterClosing)
    {
        var player = Progress;
        openQuestsOverviewPopup = openQuestsOverviewPopupAfterClosing;
        // An open quest comes before a completed one. If no define results, Price returns null and
        // both purchase buttons are hidden.
        currentQuest = player.GetOpenQuest(ConstantsId.HomeWorldFirstQuestId) ?? player.GetCompletedQuest(ConstantsId.HomeWorldFirstQuestId);
        currentQuestDefine = QuestPinActions.DefineOf(currentQuest);
        // At 1024 by 768 the limit is 1075.2, so the popup moves to x 100; at 1920 by 1080 it is
        // 1512 and the popup stays.
        if (Screen.Width < 1.4f * Screen.Height) this.At(100, 0);
        StandWithTheActors();
        FilmTheSparkles();

        var (coins, diamonds) = (Price(VirtualCurrencyId.VeduvOzud), Price(VirtualCurrencyId.DiamondBits));
        Offer(ButtonPurchaseCoins, coins);
        Offer(ButtonPurchaseDiamonds, diamonds);
        // A missing price compares as false, so the sticker needs both prices above zero. That is
        // what lets the next line use them without a null check.
        Discount.SceneObject.SetActive(coins?.Amount > 0 && diamonds?.Amount > 0);
        if (Discount.SceneObject.IsActive) Discount.Label.Text = BonusTexts.Discount(coins!.Amount, diamonds!.Amount);
    }

    public void OnClickPurchaseButtonCoins() => Purchase(VirtualCurrencyId.VeduvOzud, ShopPackageId.VeduvOzud);

    public void OnClickPurchaseButtonDiamonds() => Purchase(VirtualCurrencyId.DiamondBits, ShopPackageId.DiamondBits);

    /// <summary>He fades with the popup and goes with it, also from the dialog layer.</summary>
    public override void TweenHide(Action? onStart, Action? onDone, float fadeOutDuration)
    {
        base.TweenHide(onStart, onDone, fadeOutDuration);
        // The callback checks again because OnOnDestroy may have destroyed him before the quarter
        // second of fading is over.
        Lord.OrNull()?.FadeTo(0, LordFadeSeconds).OnDone(() => Lord.OrNull()?.SceneObject.Destroy());
    }

    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        Lord.OrNull()?.SceneObject.Destroy();
        if (renderTexture != null)
        {
            renderTexture.Release();
            renderTexture = null;
            // Detached in FilmTheSparkles, the container would outlive the popup if it were not
            // destroyed here.
            ContainerSparkleEffectCamera.OrNull()?.SceneObject.Destroy();
        }

        // Without a world popup system the overview stays closed, even if the caller of Open asked
        // for it.
        if (openQuestsOverviewPopup && SystemOf<WorldPopupUISystem>() is not null) Templates.Instantiate(@"Prefabs\Popups\QuestsOverview");
    }

    private void StandWithTheActors()
    {
        // Needs landscape and a first actor node with at least one view; otherwise the lord stays
        // where the template put him.
        if (Screen.Height < Screen.Width && NodesOf<WorldActorUINode>() is [{ ActorViewNodes: [var first, ..] }, ..])
            ActorTemplates.StandAsSpeaker(Lord.Transform, first);
    }

    private void FilmTheSparkles()
    {
        ImageSparkleEffect.Texture = CameraSparkleEffect.TargetTexture = renderTexture = new RenderTexture(SparkleTextureSize, SparkleTextureSize);
        // With no parent the camera no longer follows the popup's movement or scale; the image
        // still shows its picture, since both share the texture.
        ContainerSparkleEffectCamera.SetParent(null, keepWorld: true);
        ContainerSparkleEffectCamera.Position = new Vector3(Coordinate(), Coordinate(), Coordinate());

        static int Coordinate() => Chance.Range(-1000, 1000);
    }

    private static void Offer(TextButtonNode button, VirtualCurrency? price)
    {
        button.SceneObject.SetActive(price is not null);
        button.Text.Text = $"{price?.Amount}";
    }

    /// <summary>
    /// Null without a define or without a price in that currency; if a currency is listed twice,
    /// the last entry counts.
    /// </summary>
    private VirtualCurrency? Price(VirtualCurrencyId currency) => currentQuestDefine?.PriceSelectable.LastOrDefault(price => price.Id == currency);

    private void Purchase(VirtualCurrencyId currency, ShopPackageId shopTab)
    {
        // Has to come before the close click, since destroying the popup reads this flag.
        openQuestsOverviewPopup = false;
        CloseButtonNode.Button.OnClick.Invoke();
        // Offer shows a currency's button only if it has a price, so a click implies one.
        var price = Price(currency)!;
        if (!Players.HasVirtualCurrency(currency, price.Amount))
        {
            StatisticSystem.ShowNotEnoughCoinsPopup(shopTab, OpenSolitaireMode.None);
            return;
        }

        QuestLog.Spend(currency.ToString(), "ForHomeWorldPurchase", price.Amount);
        SystemOf<WorldPopupUISystem>()!.GoOnWithQuestHandling(0, true, currentQuestDefine!, currentQuest!, price, null);
    }
}
