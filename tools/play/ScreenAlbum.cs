namespace Morvale.Tools;

/// <summary>Saves a picture of each new screen once it stands as the player sees it.</summary>
internal sealed class ScreenAlbum
{
    private const int SettledFrames = 6;

    /// <summary>A screen that never comes to rest is pictured all the same.</summary>
    private const int RestlessFrames = 90;

    private readonly HashSet<string> seen = [];
    private readonly Driver game;
    private readonly string folder;
    private readonly ScreenWatch watch;

    public ScreenAlbum(Driver game, string folder)
    {
        (this.game, this.folder, watch) = (game, folder, new ScreenWatch(game));
        game.Stepped += Look;
    }

    private void Look()
    {
        if ((watch.FramesStill == SettledFrames || watch.FramesShown == RestlessFrames) && seen.Add(watch.Key))
            game.Draw(Path.Combine(folder, $"{seen.Count:D3}-{watch.Name}.png"));
    }
}
