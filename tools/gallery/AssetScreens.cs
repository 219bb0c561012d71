/*
 * Sets up gallery screens of the park's pins and of the popups that open from them. The pins are
 * laid out on a bare canvas; the other screens drive a real game to the moment to be pictured.
 * FirstBonus, Upgrade and Upgraded form a chain in which each plays the one before it first, so a
 * change to an early step reaches the later screens.
 */
using Morvale.Game.Data;
using Morvale.Game.UI;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>The pins over the park's assets, and the popups behind them.</summary>
internal static class AssetScreens
{
    private const int Carousel = 5;
    private const int Cottage = 7;
    private const int SignPost = 1001;

    [GalleryScreen("asset-pins")]
    private static void Pins(Transform canvas)
    {
        var grid = canvas.Grid(5, 300, 400).FittingScreen();
        foreach (var id in Enum.GetValues<PinIdentityId>())
        {
            var pin = Templates.Instantiate<Pin>(WorldPinCache.GetResourcePathFor(id), grid.Child("Cell"))
                .At(0, -120)
                .Scaled(1.6f);
            pin.DestroyNow();
        }
    }

    [GalleryScreen("asset-first-bonus")]
    private static void FirstBonus(Driver game)
    {
        Start(game);
        game.ClickPin<PinUpgrade>(Cottage);
        game.WaitForPopup<FirstWorldAssetBonusPopupNode>();
    }

    [GalleryScreen("asset-upgrade")]
    private static void Upgrade(Driver game)
    {
        FirstBonus(game);
        // The bonus popup has to go before the same pin can be clicked again, this time for the
        // upgrade.
        game.ClosePopup();
        game.StepSeconds(3);
        game.ClickPin<PinUpgrade>(Cottage);
        game.WaitForPopup<UpgradeAndCooldownPopupNode>();
    }

    [GalleryScreen("asset-upgraded")]
    private static void Upgraded(Driver game)
    {
        Upgrade(game);
        game.Click("BuyWithCoins");
        game.WaitFor<WorldAssetEffectUpgrade>(effect => effect.HasFinished);
        game.StepSeconds(0.3f);
    }

    [GalleryScreen("asset-looks")]
    private static void Looks(Driver game)
    {
        Start(game);
        var carousel = World.FindAsset(Carousel)!;
        // The hold below aims at the carousel's position, so it is brought to the centre of the
        // view first.
        game.DragToCentre(carousel);
        game.Hold(carousel.Transform.Position.Xy(), 2);
        game.Release();
        game.WaitForPopup<UnlockAssetPopupNode>();
        game.Click(game.WaitFor<UnlockAssetPopupAssetSelection>(box => box.AlternativeAssetID == 1));
        game.StepSeconds(0.45f);
    }

    [GalleryScreen("asset-fast-forward")]
    private static void FastForward(Driver game)
    {
        game.StartInBuiltPark(record =>
        {
            // Puts the cottage's end of building 20 minutes ahead, so that it has a timer pin to
            // click; other records stay as they are.
            if (record.PublicID == Cottage)
                (record.BuildingEndTime, record.UpgradeSequenceShownByLevel) = (Clock.UtcNow.AddMinutes(20), null);
        });
        game.ClickPin<PinTimer>(Cottage);
        game.WaitForPopup<FastForwardWorldAssetBuildingTimePopupNode>();
    }

    [GalleryScreen("asset-home-offer")]
    private static void HomeOffer(Driver game)
    {
        Start(game);
        game.ClickPin<PinSignPost>(SignPost);
        game.WaitForPopup<HomeWorldPresentationPopupNode>();
    }

    private static void Start(Driver game)
    {
        // The with expression works on a copy, so the shared FinishedMeadow keeps its own
        // currencies. The new dictionary replaces the old one whole.
        game.StartFrom(PinSteps.FinishedMeadow with { Currencies = new() { [VirtualCurrencyId.VeduvOzud] = 5000 } });
        game.WaitForQuietPark();
    }
}
