using Morvale.Game.Editor;
using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>What a developer does in the world editor and the test menu.</summary>
public static class EditorSteps
{
    /// <summary>For a game that has not stepped yet.</summary>
    public static void OpenEditor(this Driver game)
    {
        AppInfo.DeveloperMode = DeveloperMode.Editor;
        game.WaitForReveal("WorldEditor");
        game.WaitUntil(() => WorldEditor.Instance.Templates.Count > 0 && !WorldEditor.LoadingInProgress, "the editor's world");
        game.Step(2);
    }

    public static void Choose(this Driver game, string dropdown, int option)
    {
        game.Click(dropdown);
        game.ScrollTo(game.WaitFor($"{dropdown}/Option {option}"));
        game.Click($"{dropdown}/Option {option}");
        game.Step(2);
    }

    public static void Enter(this Driver game, string field, string text)
    {
        game.Click(field);
        var length = Finder.Named(field)[0].Require<TextInput>().Text.Length;
        game.Press(Key.End);
        for (var i = 0; i < length; i++) game.Press(Key.Backspace);
        // One key at a time, as a hand types: a field that takes each change sees every text on the way.
        foreach (var character in text.EnumerateRunes()) game.Type(character.ToString());
        game.Press(Key.Enter);
    }

    /// <summary>Drags a template from the list to a place given in shares of the screen.</summary>
    public static WorldAsset Place(this Driver game, string template, float x, float y)
    {
        var entry = game.WaitFor($"AssetList/Entry {template}").GetInChildren<WorldAsset>()!;
        game.ScrollTo(entry);
        game.Drag(Finder.PointOn(entry.Transform)!.Value, new Vector2(x * Screen.Width, y * Screen.Height), frames: 20);
        game.Step(2);
        return WorldEditor.CurrentlySelectedAsset!;
    }
}
