/*
 * Fits the layers of an asset, which are its flat image, frame animation, puppet and character, to
 * one scale factor, and switches the visible layer on or off. The flat image gives the asset its
 * size, so Scale handles it before the layers that are aligned to it.
 */
namespace Morvale.Game.Worlds;

/// <summary>Sizes, shows and hides the parts that an asset's picture is made of.</summary>
internal static class AssetLayout
{
    private static readonly Vector2 BottomCentre = new(0.5f, 0);

    public static void Scale(WorldAsset asset, float factor)
    {
        if (asset.Require<Image>().Sprite is { } sprite)
            asset.Transform.Size = sprite.Size * factor;

        // SetPosition adds half the height, so it has to follow the new size to keep the bottom
        // centre in place.
        asset.SetPosition(asset.AssetData.Position);

        var (character, animation, spine) = (asset.Character, asset.Get<WorldAssetAnimation>(), asset.Get<WorldAssetSpine>());
        if (character != null)
            character.AnimatedChild.Size = character.BaseResolution2D * factor;

        if (animation != null && animation.AnimatedImage.Sprite is { } frame)
        {
            var moving = animation.AnimatedImage.Transform;
            moving.Size = frame.Size * factor;
            // Rests the frame on the asset's bottom edge: a frame 120 high on an asset 100 high
            // moves up by 10.
            moving.LocalPosition = new Vector3(0, (moving.Size.Y - asset.Transform.Size.Y) / 2, 0);
            asset.Require<Image>().Color = WorldAsset.Unseen;
        }

        if (spine != null)
        {
            var puppet = spine.SpineAnimation.Transform;
            puppet.AnchorMin = puppet.AnchorMax = puppet.Pivot = BottomCentre;
            puppet.LocalScale = new Vector3(factor, factor, 1);
            puppet.AnchoredPosition = Vector2.Zero;
        }
    }

    public static void SetLookVisible(WorldAsset asset, bool isVisible)
    {
        var spine = asset.Get<WorldAssetSpine>();
        Graphic look = spine != null ? spine.SpineAnimation : asset.GetImageComponent();
        look.Color = isVisible ? Color.White : WorldAsset.Unseen;
        // A look on the asset's own object is hidden by colour alone, since deactivating that
        // object would switch off the whole asset.
        if (look.SceneObject != asset.SceneObject)
            look.SceneObject.SetActive(isVisible);
    }
}
