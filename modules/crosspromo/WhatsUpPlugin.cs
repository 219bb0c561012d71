namespace Morvale.Modules.CrossPromo;

/// <summary>The desktop's list of the maker's apps: it knows of none.</summary>
public sealed class WhatsUpPlugin : IInstalledApps
{
    public bool IsAppInstalled(string identifier) => false;

    public void LaunchApp(string identifier) => Log.Warning($"{identifier} is not installed.");
}
