/*
 * Enlarges and raises the beam's picture over an asset, then keeps it directly behind that asset
 * in each frame.
 */
namespace Morvale.Game.Worlds;

/// <summary>The light behind a character who beams to another place.</summary>
public sealed class WorldAssetEffectBeam : WorldAssetParticleEffect
{
    public void InitializeAndStart(WorldAsset asset)
    {
        Begin(asset, 512);
        EffectCanvasImage.Transform.LocalPosition += new Vector3(0, 90, 0);
        EffectCanvasImage.Transform.LocalScale = new Vector3(3);
    }

    protected override void OnUpdate()
    {
        if (CurrentAsset == null || EffectCanvasImage == null) return;
        var (picture, place) = (EffectCanvasImage.Transform, CurrentAsset.Transform.SiblingIndex);
        // Moving up from below shifts the asset down one place: from 2 with the asset at 5, the
        // picture takes 4. From 7 it takes 5 and pushes the asset to 6.
        picture.SiblingIndex = picture.SiblingIndex < place ? place - 1 : place;
    }
}
