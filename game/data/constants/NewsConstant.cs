/*
 * Combines fixed request parts with values read from Settings; string.Format fills the query's
 * slots with game, language and hash.
 */
namespace Morvale.Game.Data;

/// <summary>How the game reaches the news service.</summary>
public static class NewsConstant
{
    public const int GameId = 136;
    public const string Url = "?game={0}&language={1}&hash={2}";

    public static string SecretCode => Settings.NewsSecretCode;

    public static string LiveUri => Settings.NewsUrl;

    public static string TestUri => Settings.DevelopmentNewsUrl;
}
