namespace Morvale.Game.Worlds;

/// <summary>The bars that frame the story.</summary>
// TODO: the bars are missing.
public static class CinemaBar
{
    public static void Show() { }
    public static void Hide() { }
}
