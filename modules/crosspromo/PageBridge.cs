/*
 * Turns the web page's JSON messages into calls on the module, the store, the device's apps and
 * the browser. OnWebViewMessage reads a message, resolves its action and dispatches it; a message
 * that does not read or names no known action is dropped. GetApps is the one request that is
 * answered: it decodes the page's app list, fills in what the device and the store know, and hands
 * the list back through a script call.
 */
using System.Globalization;
using System.Text;
using System.Web;

namespace Morvale.Modules.CrossPromo;

/// <summary>Carries out what the cross-promotion page asks for.</summary>
internal sealed class PageBridge(CrossPromotion2Module module, CrossPromotionStore store)
{
    private const string KeptInAddresses = "-._~:/?#[]@!$&'()*+,;=";

    public void OnWebViewMessage(string raw)
    {
        Log.Info($"OnMessageFromJS rawMessage:{raw}");
        if (CrossPromotionJson.Read<WebViewMessage>(raw) is not { } message
            || ActionOf(message.Action) is not { } action)
            return;

        var (url, package) = (HttpUtility.UrlDecode(message.Url), message.PackageName ?? "");
        switch (action)
        {
            case CrossPromotionAction.Close:
                module.Close();
                break;
            case CrossPromotionAction.GetInstalledApps:
                GetApps(message.PromotedPackages ?? "");
                break;
            // Without game data the message is ignored, as no hash can be made. The install is
            // stored before the browser opens, because the player may leave the game there; asking
            // twice for the same target gives the same hash and one entry.
            case CrossPromotionAction.InstallApp when module.GameData is { } game:
                var target = message.TargetGameId;
                store.Add(new(game.GameId, game.Lang, package, target, game.UserId, CrossPromotionUtils.CalculateHash(game.UserId, game.GameId, target)));
                Browser.Open(url);
                break;
            case CrossPromotionAction.LaunchApp when module.InstalledApps.IsAppInstalled(package):
                module.InstalledApps.LaunchApp(package);
                break;
            case CrossPromotionAction.LaunchApp or CrossPromotionAction.NavigateToURL:
                Browser.Open(url);
                break;
            case CrossPromotionAction.Log:
                Log.Info($"CrossPromotionAction.Log : {message.Log}");
                break;
            // The name is checked first because Enum.Parse throws on unknown names and would also
            // accept numbers.
            case CrossPromotionAction.PageChanged when Enum.GetNames<CrossPromotionPage>().Contains(message.Page):
                module.ReportPage(Enum.Parse<CrossPromotionPage>(message.Page!));
                break;
        }
    }

    /// <summary>A member's exact name or its number; blanks, other cases and lists of names are no action.</summary>
    private static CrossPromotionAction? ActionOf(string? text)
    {
        if (Enum.GetNames<CrossPromotionAction>().Contains(text))
            return Enum.Parse<CrossPromotionAction>(text!);
        // "5" gives Log, while "+5", " 5" and the undefined "8" give null.
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            && Enum.IsDefined((CrossPromotionAction)number) ? (CrossPromotionAction)number : null;
    }

    /// <summary>
    /// Percent-encodes the UTF-8 bytes that are not plain address characters: a space becomes %20,
    /// a percent sign %25 and "é" %C3%A9, so the result is pure ASCII.
    /// </summary>
    private static string Escape(string text) => string.Concat(Encoding.UTF8.GetBytes(text).Select(code =>
        char.IsAsciiLetterOrDigit((char)code) || KeptInAddresses.Contains((char)code) ? $"{(char)code}" : $"%{code:X2}"));

    private void GetApps(string promotedPackages)
    {
        // Four base64 characters hold at most three bytes, so a buffer as long as the text is
        // large enough. Text that is not base64 ends the request without an answer.
        var bytes = new byte[promotedPackages.Length];
        if (!Convert.TryFromBase64String(promotedPackages, bytes, out var length))
            return;

        var text = HttpUtility.UrlDecode(Encoding.UTF8.GetString(bytes, 0, length));
        var apps = CrossPromotionJson.Read<List<App>>(text) ?? [];
        foreach (var app in apps)
        {
            app.is_installed = app.is_installed == 1 || module.InstalledApps.IsAppInstalled(app.identifier) ? 1 : 0;
            // Asked before the count goes up: an app seen 4 times is still shown as new now, and
            // no longer at the next request.
            app.is_new = store.IsNewApp(app.identifier);
            store.SetAppSeenCount(app.identifier);
            Log.Info($"GetApps {CrossPromotionJson.Write(app)}");
        }

        store.Save();
        var answer = Convert.ToBase64String(Encoding.UTF8.GetBytes(Escape(CrossPromotionJson.Write(new Apps(apps)))));
        // Base64 contains no single quote, so the answer cannot end the script's string early.
        module.WebView?.Evaluate($"setInstalledAppsBase64('{answer}');");
    }
}
