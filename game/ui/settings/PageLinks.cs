using Morvale.Game.Social;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.UI;

/// <summary>Opens the game's web pages, and says so with the address, for a machine on which no browser comes up.</summary>
internal static class PageLinks
{
    private const float NoticeSeconds = 5;

    private static FloatingTextViewNode? shown;

    public static void Open(string url)
    {
        Browser.Open(url);
        shown.OrNull()?.SceneObject.Destroy();
        var notice = shown = Templates.Instantiate<FloatingTextViewNode>(FloatingTextViewNode.Template);
        notice.TextFloatingText.Literal();
        notice.Initialize(Texts.GetValue("settings_OpeningPage").Replace("{0}", url), 0, NoticeSeconds);

        // Only a word on the side: the settings stay usable under it.
        notice.CanvasGroupMain.BlocksHits = false;
    }
}
