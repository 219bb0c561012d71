namespace Morvale.Server;

/// <summary>What anybody may fetch: the worlds' bundles, and the pages that the game's links open.</summary>
internal static class HostedFiles
{
    private const string Bundles = "AssetBundles/v1.179/Android/world";

    public static void Map(IEndpointRouteBuilder routes, ContentFiles content)
    {
        routes.MapGet(
            $"assets/{Bundles}/{{name}}", http => content.SendAsync(http, Bundles, Name(http), "application/octet-stream"));
        routes.MapGet("support/{language}/reports/{form}", ToSupport);
        routes.MapGet("support/{language}/app_feedback/{game}", ToSupport);
        routes.MapGet("pages/style.css", http => content.SendAsync(http, "server/pages", "style.css", "text/css"));
        routes.MapGet(
            "pages/{name}", http => content.SendAsync(http, "server/pages", Name(http) + ".html", "text/html; charset=utf-8"));
    }

    /// <summary>A plain request delegate: a handler of another kind is compiled into one at the start, by the framework.</summary>
    private static Task ToSupport(HttpContext http)
    {
        http.Response.Redirect("../../../pages/support");
        return Task.CompletedTask;
    }

    private static string Name(HttpContext http) => $"{http.GetRouteValue("name")}";
}
