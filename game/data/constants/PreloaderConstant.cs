namespace Morvale.Game.Data;

/// <summary>Fixed values of the loading screen.</summary>
public static class PreloaderConstant
{
    /// <summary>The game data, the player, the texts and the online config are all there.</summary>
    public const int AllFlag = 2 | 4 | 8 | 16;
}
