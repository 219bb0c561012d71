namespace Morvale.Engine;

/// <summary>The platform's list of other apps.</summary>
public interface IInstalledApps
{
    bool IsAppInstalled(string identifier);

    void LaunchApp(string identifier);
}
