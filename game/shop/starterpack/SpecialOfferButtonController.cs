using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>The park's button for the starter packs, which counts down and catches the eye once a day.</summary>
public sealed class SpecialOfferButtonController : Component
{
    private const string ClickedKey = "DailyStartClicked";

    private readonly Heartbeat heartbeat = new(0);
    private ViewEffectSparkles? sparkleEffect;

    public SceneObject ButtonContainer { get; set; } = null!;
    public Image Rays { get; set; } = null!;
    public RawImage EffectRawImage { get; set; } = null!;
    public Label TextTimer { get; set; } = null!;

    private static int Today => Clock.LocalNow.Day;

    /// <summary>The controller sits on the column, since its button is inactive for most of the time.</summary>
    public static void Build(Component column) => column.Add<SpecialOfferButtonController>(controller =>
    {
        var button = column.HudButton("StarterPack", KitArt.Load("Atlases/Shop/Offers_Package_Alpha")).Inactive();
        controller.ButtonContainer = button.Clicked(controller.OnClickButton).Node().SceneObject;
        controller.TextTimer = button.HudCaption();
        controller.Rays = button.Rays(300).Inactive();
        controller.Rays.Transform.MoveToBack();
        controller.EffectRawImage = button.EffectImage().Inactive();
    });

    /// <summary>The starter packs that are on sale now.</summary>
    public static List<OffersShopPackageDefine> GetRealMoneyOfferCount() =>
    [
        .. OfferCalendar.OfPlayer().CurrentOffers()
            .Where(offer => offer.Name?.Contains("Starterpack") == true && !string.IsNullOrEmpty(offer.PaymentPackageID)),
    ];

    protected override void OnUpdate()
    {
        if (!World.WorldInitialized || !heartbeat.Beats()) return;

        if (GetRealMoneyOfferCount() is not [var pack, ..]
            || !TutorialManager.HaveTutorialsBeenFinished(TutorialID.BoosterMagicWand, TutorialID.JokerBooster))
        {
            DeactivateEffect();
            ButtonContainer.SetActive(false);
            return;
        }

        TextTimer.Text = (OfferCalendar.OfPlayer().WindowEnd(pack) - Clock.UtcNow).ToCountdownForm();
        if (ButtonContainer.IsActive) return;
        ButtonContainer.SetActive(true);
        ActivateEffect();
    }

    private void OnClickButton()
    {
        Saves.SetSaveData(ClickedKey, Today);
        PopupOpener.Open<StarterPackPopUpNode>(PopupId.StartPack).OrNull()?.ShowStarerPackage(GetRealMoneyOfferCount(), null);
        DeactivateEffect();
    }

    private void ActivateEffect()
    {
        if (sparkleEffect != null || (Saves.TryToGetSaveData(ClickedKey, out int day) && day == Today)) return;

        Rays.SceneObject.SetActive(true);
        EffectRawImage.SceneObject.SetActive(true);
        sparkleEffect = Templates.Instantiate<ViewEffectSparkles>(ViewEffectSparkles.Template);
        sparkleEffect.InitializeAndStart(EffectRawImage, ViewEffectSparkles.Shape.Circle, 0.5f, 5);
    }

    private void DeactivateEffect()
    {
        sparkleEffect.OrNull()?.SelfDestruct();
        Rays.Inactive();
        EffectRawImage.Inactive();
    }
}
