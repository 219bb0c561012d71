/*
 * Turns the JSON list in a bundle's "templates" text into scene objects. Read parses the recipes,
 * gathers the sprites of each and has Build assemble an image and a WorldAsset, plus whichever of
 * frame animation, puppet and character the recipe names. WorldBundle calls Read on first use and
 * keeps the list.
 */
namespace Morvale.Game.Worlds;

/// <summary>Makes the asset templates that a bundle describes.</summary>
public static class WorldAssetTemplates
{
    /// <summary>A recipe whose picture is missing gives no template.</summary>
    public static List<SceneObject> Read(WorldId world, Bundle bundle)
    {
        var templates = new List<SceneObject>();
        foreach (var recipe in ReadRecipes(bundle))
        {
            // Missing sprites drop out here, so the count below exposes them: a recipe "tree" with
            // 3 looks needs art/tree_0 to art/tree_2, and with only two found it is left out.
            List<Sprite> looks = [.. recipe.LookNames.Select(name => bundle.GetSprite($"art/{name}")).OfType<Sprite>()];
            if (looks.Count == recipe.LookNames.Count())
                templates.Add(Templates.Prototype(() => Build(world, recipe, looks)));
        }

        return templates;
    }

    public static List<WorldAssetRecipe> ReadRecipes(Bundle bundle)
    {
        try
        {
            // The list is parsed as a whole, so one malformed entry costs the bundle all its
            // templates.
            return WorldJson.Parse<List<WorldAssetRecipe>>(bundle.GetText("templates") ?? "") ?? [];
        }
        catch (JsonException problem)
        {
            Log.Warning($"The templates of the bundle {bundle.Name} cannot be read: {problem.Message}");
            return [];
        }
    }

    private static SceneObject Build(WorldId world, WorldAssetRecipe recipe, List<Sprite> looks)
    {
        var root = new SceneObject(recipe.Name);
        // The first look exists because Read passes only complete lists and LookNames yields at
        // least one name.
        var image = root.Add<Image>(image => image.Sprite = looks[0]);
        image.SetNativeSize();
        root.Add<WorldAsset>(asset =>
        {
            asset.SetData(new WorldAssetData { AssetName = recipe.Name, World = world, AssetType = TypeOf(recipe) });
            // With Looks at 0 the single sprite serves only as the image, and the asset gets no
            // variants.
            asset.Looks = recipe.Looks > 0 ? looks : [];
        });

        if (recipe.Animation is { } frames)
            AddAnimation(root, frames);
        if (recipe.Puppet is { } puppet)
            AddPuppet(root, image, puppet);
        if (recipe.Model is { } model)
            CharacterTemplate.AddCharacter(root, model);

        return root;
    }

    /// <summary>
    /// Only a model makes a character; a recipe with just a puppet or an animation stays static.
    /// </summary>
    private static WorldAssetTypeId TypeOf(WorldAssetRecipe recipe) =>
        recipe.Model == null ? WorldAssetTypeId.Static : WorldAssetTypeId.Character;

    private static void AddAnimation(SceneObject root, WorldAssetRecipe.Frames frames) =>
        root.Add<WorldAssetAnimation>(animation =>
    {
        // The frames play on a child object of their own, so the root's image keeps its sprite.
        animation.AnimatedImage = new SceneObject("Animation", root).Add<Image>(image => image.HitTarget = false);
        (animation.BaseName, animation.FramesPerSecond) = (frames.BaseName, frames.FramesPerSecond);
        animation.AnimationType = frames.Type;
    });

    private static void AddPuppet(SceneObject root, Image image, string puppet) => root.Add<WorldAssetSpine>(spine =>
    {
        spine.BaseSprite = image;
        spine.SpineAnimation = Puppet.Create(puppet, root.Transform, "Idle");
    });
}
