namespace Morvale.Game.Worlds;

/// <summary>Makes an asset template a walking character.</summary>
internal static class CharacterTemplate
{
    /// <summary>The filmed picture takes the size of the root's image, which is only a marker for the editor.</summary>
    public static void AddCharacter(SceneObject root, string model) => root.Add<World3DCharacter>(character =>
    {
        var size = root.Transform.Size;
        (character.ModelName, character.BaseResolution2D) = (model, size);
        character.RawImage = character.Child("Film").Size(size.X, size.Y)
            .Add<RawImage>(film => film.HitTarget = false).Inactive();
    });
}
