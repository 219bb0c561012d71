namespace Morvale.Modules.CrossPromo;

/// <summary>What the page asks of the game.</summary>
public sealed record WebViewMessage(
    string? Action, string? Url, string? Log, int TargetGameId, string? Page, string? PackageName, string? PromotedPackages);
