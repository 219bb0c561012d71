namespace Morvale.Game.Solitaires;

/// <summary>Tells the levels of the first chapter, to whose names the tutorials are bound.</summary>
public static class FirstLevels
{
    public const int ChapterId = 945174813;

    /// <summary>The level that is being played, of whichever chapter.</summary>
    public static SolitaireDefine? Current => MorvaleSolitaireApp.AppInstance.PlayerHandler.LivePlayer.SolitaireDefine;

    public static bool IsPlaying(params string[] levelNames) =>
        Current is { ChapterId: ChapterId } level && levelNames.Contains(level.LevelName);
}
