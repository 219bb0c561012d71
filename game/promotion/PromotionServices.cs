using Morvale.Modules.CrossPromo;
using Morvale.Modules.FullscreenPopups;

namespace Morvale.Game.Promotion;

/// <summary>The objects that outlive every scene; they belong in the one scene that loads only once.</summary>
internal static class PromotionServices
{
    public static void Build()
    {
        new SceneObject("News").Add<FullscreenHandler>(news => news.ApiKey = Settings.NewsApiKey);
        new SceneObject("NotificationManager").Add<NotificationManager>();

        var crossPromotion = new SceneObject("CrossPromotion");
        crossPromotion.Add<CrossPromotionManager>().Module = crossPromotion.Add<CrossPromotion2Module>();
    }
}
