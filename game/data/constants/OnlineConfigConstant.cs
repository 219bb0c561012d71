namespace Morvale.Game.Data;

/// <summary>How the game identifies itself to the config service.</summary>
public static class OnlineConfigConstant
{
    public const string Version = "0.1";

    public static string APIKey => Settings.ConfigApiKey;
}
