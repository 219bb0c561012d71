/*
 * PageBridge matches both names and numbers, so renaming or renumbering a member changes which
 * messages are understood.
 */
namespace Morvale.Modules.CrossPromo;

/// <summary>The kinds of <see cref="WebViewMessage"/>.</summary>
public enum CrossPromotionAction
{
    Close = 0,
    GetInstalledApps = 1,
    InstallApp = 2,
    InstallRegistered = 3,
    LaunchApp = 4,
    Log = 5,
    NavigateToURL = 6,
    PageChanged = 7,
}
