using Morvale.Modules.Backend;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>The two save entries of the player's name.</summary>
public static class PlayerName
{
    private const string NameKey = "PlayerName";
    private const string ChosenKey = "PlayerNameSet";

    public static string? Saved => Saves.TryToGetSaveData(NameKey, out string? name) ? name : null;

    public static bool IsChosen => Saves.TryToGetSaveData(ChosenKey, out string? mark) && mark == "true";

    /// <summary>Puts a player's name into a text, so that no line breaks inside the name.</summary>
    public static string InText(string text, string name) =>
        text.Replace("%%FRIEND_NAME%%", name.Replace('-', '\u2011').Replace(' ', '\u00a0'));

    public static string Propose() => Records.RandomUserNameCollectionConverter.GetRandomEntry().CreateRandomName();

    /// <summary>Stores the name, which opens the way to the friends.</summary>
    public static void Choose(string name)
    {
        Saves.SetSaveData(ChosenKey, "true");
        Saves.SetSaveData(NameKey, name);
        App.Instance.NodeHandler.First<FriendMenuButtonViewNode>().OrNull()?.ToggleButton(true);
    }

    public static void GiveRandomIfMissing()
    {
        if (Saved != null)
            return;

        var name = Propose();
        Choose(name);
        NamingSubModule.Instance.SetUserName(name);
    }
}
