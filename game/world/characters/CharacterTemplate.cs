namespace Morvale.Game.Worlds;

/// <summary>Makes a character of an asset template.</summary>
internal static class CharacterTemplate
{
    // TODO: add the World3DCharacter with the model of that name; the root's image is only the editor's marker.
    public static void AddCharacter(SceneObject root, string model) => root.Require<Image>().Color = WorldAsset.Unseen;
}
