using Morvale.Game.Tutorials;
using Morvale.Game.UI;

namespace Morvale.Tools;

/// <summary>Saves a picture of each screen the first time that it has stood for a moment.</summary>
internal sealed class ScreenAlbum(Driver game, string folder)
{
    private const int SettledFrames = 9;

    private readonly HashSet<string> seen = [];
    private (string Name, int Frames) current = ("", 0);

    private string ScreenName => string.Join('-', new[]
    {
        Scenes.Current,
        game.CurrentPopup().OrNull()?.Name,
        TutorialManager.CurrentTutorial.OrNull()?.ID.ToString(),
        ActorUISystem.CurrentActorNode.OrNull()?.Name,
    }.OfType<string>());

    public void Look()
    {
        var name = ScreenName;
        current = (name, name == current.Name ? current.Frames + 1 : 0);
        if (current.Frames == SettledFrames && seen.Add(name)) game.Draw(Path.Combine(folder, $"{seen.Count:D3}-{name}.png"));
    }
}
