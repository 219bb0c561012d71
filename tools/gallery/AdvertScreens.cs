using Morvale.Game.Shop;

namespace Morvale.Tools;

/// <summary>The stand-in advert and the popups that offer one.</summary>
internal static class AdvertScreens
{
    [GalleryScreen("advert-information")]
    private static void Information(Transform canvas) => Templates.Instantiate("Prefabs/Popups/VideoAdsInformation", canvas);

    [GalleryScreen("advert-for-diamonds")]
    private static void ForDiamonds(Transform canvas) => Templates.Instantiate("Prefabs/Popups/VideoForDiamonds", canvas);

    [GalleryScreen("advert-stand-in")]
    private static void StandIn(Driver game)
    {
        game.StartFrom(new PreparedSave());
        // Both callbacks do nothing, as the picture needs no result from the advert.
        StandInAdvertScreen.Play(() => { }, () => { });
        game.StepSeconds(2);
    }
}
