using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>The park's button for the starter packs, which counts down and catches the eye once a day.</summary>
public sealed class SpecialOfferButtonController : Component
{
    private const string ClickedKey = "DailyStartClicked";
    private const float RaysDegreesPerSecond = 10;

    private readonly Heartbeat heartbeat = new(0);
    private ViewEffectSparkles? sparkleEffect;

    // Stays set once the effect has started, so that it catches the eye only once in the button's life.
    private bool effectActive;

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
        controller.Rays.Require<Spinning>().DegreesPerSecond = RaysDegreesPerSecond;
        controller.Rays.Transform.MoveToBack();
        // The twinkles play over the icon and under the countdown, which stays readable.
        controller.EffectRawImage = button.Face.EffectImage().Inactive();
        controller.TextTimer.Transform.Parent!.MoveToFront();
    });

    /// <summary>
    /// Whether a starter pack is on sale now, and until when its current window after the first run runs: now for a pack
    /// that is not a starter pack or was bought, the first run itself for a pack without such a window, the end of the first
    /// window while neither window runs. The window's end is named whether or not the pack's dates allow it.
    /// </summary>
    public static bool CheckIfPackageAvailable(
        OffersShopPackageDefine define, List<OffersPackageId> alreadyPurchasedOneTimeOffers, DateTime appDateFirstRun, out DateTime until)
    {
        var calendar = new OfferCalendar(Clock.UtcNow, appDateFirstRun, alreadyPurchasedOneTimeOffers);
        until = calendar.Now;
        if (define.Name?.Contains("Starterpack") != true || alreadyPurchasedOneTimeOffers.Contains(define.OffersPackageId))
            return false;

        until = appDateFirstRun.AddDays(define.ValidOnlyForDaysAfterFirstLaunch);
        if (define.ValidOnlyForDaysAfterFirstLaunch > 0 && calendar.IsInWindow(define)) until = calendar.WindowEnd(define);
        return calendar.IsOnSale(define);
    }

    /// <summary>The starter packs that are on sale now, in the order of the shop's data.</summary>
    public static List<OffersShopPackageDefine> GetRealMoneyOfferCount() => [.. StarterPacks().Select(pack => pack.Define)];

    /// <summary>Whether any starter pack is on sale, with the end of the first one's window.</summary>
    public static bool GetRealMoneyOfferCountSimple(out DateTime timeUntil)
    {
        foreach (var (_, until) in StarterPacks())
        {
            timeUntil = until;
            return true;
        }

        timeUntil = Clock.UtcNow;
        return false;
    }

    private static IEnumerable<(OffersShopPackageDefine Define, DateTime Until)> StarterPacks()
    {
        var player = OfferCalendar.OfPlayer();
        var bought = player.Bought.ToList();
        foreach (var define in Records.ShopPackages.GetDefines(ShopPackageId.Offers).OfType<OffersShopPackageDefine>())
        {
            if (define.OffersPackageId != OffersPackageId.Basis && !string.IsNullOrEmpty(define.PaymentPackageID)
                && CheckIfPackageAvailable(define, bought, player.FirstRun, out var until))
                yield return (define, until);
        }
    }

    /// <summary>It looks at the offers and counts down once a second.</summary>
    protected override double SecondsToNextFrame => World.WorldInitialized ? heartbeat.SecondsToNextBeat : double.PositiveInfinity;

    protected override void OnUpdate()
    {
        if (!World.WorldInitialized || !heartbeat.Beats()) return;

        if (!GetRealMoneyOfferCountSimple(out var until)
            || !TutorialManager.HaveTutorialsBeenFinished(TutorialID.BoosterMagicWand, TutorialID.JokerBooster))
        {
            DeactivateEffect();
            ButtonContainer.SetActive(false);
            return;
        }

        // The countdown follows at the next look after the button has shown.
        if (ButtonContainer.IsActive)
        {
            TextTimer.Text = (until - Clock.UtcNow).ToCountdownForm();
            return;
        }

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
        if (effectActive || (Saves.TryToGetSaveData(ClickedKey, out int day) && day == Today)) return;

        effectActive = true;
        Rays.SceneObject.SetActive(true);
        EffectRawImage.SceneObject.SetActive(true);
        sparkleEffect = Templates.Instantiate<ViewEffectSparkles>(ViewEffectSparkles.Template);
        sparkleEffect.InitializeAndStart(EffectRawImage, ViewEffectSparkles.Shape.Circle, 0.5f, 5);
    }

    /// <summary>The sparkles, their image and the rays go for good.</summary>
    private void DeactivateEffect()
    {
        if (!effectActive) return;

        sparkleEffect.OrNull()?.SelfDestruct();
        EffectRawImage.OrNull()?.SceneObject.Destroy();
        Rays.OrNull()?.SceneObject.Destroy();
    }
}
