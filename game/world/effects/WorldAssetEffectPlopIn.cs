/*
 * Moves an asset's image from above the screen to its resting place, then bounces the whole asset
 * as it lands. InitializeAndStart records the resting pose, from which all later movement is
 * measured, and starts Play, which waits for Drop, spawns the dust and runs Squash. Finish
 * restores the pose and takes effect once, at the end of Play or on destruction, whichever comes
 * first.
 */
namespace Morvale.Game.Worlds;

/// <summary>Drops an asset into its place from above the screen, where it bounces in a cloud of dust.</summary>
public sealed class WorldAssetEffectPlopIn : Component
{
    private const float Speed = 4.5f;

    private static readonly Curve CurvePlopIn = new(new CurveKey(0, 0), new CurveKey(1, 1, SlopeIn: 2));
    private static readonly Curve CurveBoing = Curve.Smooth((0, 1), (0.3f, 0.8f), (0.7f, 1.08f), (1, 1));

    private WorldAsset? currentAsset;
    private Transform image = null!;
    private Vector3 initialLocalImagePosition;
    private Vector3 initialLocalPosition;
    private float initialScaleY;

    public bool HasFinished { get; private set; }

    public void InitializeAndStart(WorldAsset asset, bool withUnlockSoundEffect)
    {
        (currentAsset, image) = (asset, asset.GetImageComponent().Transform);
        (initialLocalImagePosition, initialLocalPosition) = (image.LocalPosition, asset.Transform.LocalPosition);
        initialScaleY = asset.Transform.LocalScale.Y;
        StartRoutine(Play(asset.Transform, withUnlockSoundEffect));
    }

    /// <summary>A scene that is left in mid-air must not leave the kept asset there.</summary>
    protected override void OnDestroy() => Finish();

    private IEnumerator<Wait> Play(Transform asset, bool cheer)
    {
        yield return Wait.For(Drop(cheer));
        // An asset that is gone after the drop gets no dust or bounce, yet Finish still runs and
        // reports the end.
        if (currentAsset != null)
        {
            image.LocalPosition = initialLocalImagePosition;
            Templates.Instantiate<WorldAssetEffectDust>(@"Prefabs\World\WorldAssetEffectDust").InitializeAndStart(currentAsset);
            yield return Wait.For(FrameLoop.Run(Speed, t => Squash(asset, CurveBoing.Evaluate(t))));
        }

        Finish();
        SceneObject.Destroy(1);
    }

    private IEnumerator<Wait> Drop(bool cheer)
    {
        // The start is set in screen terms, then read back below as a local position, because the
        // fall is interpolated in the parent's space.
        image.Position = image.Position with { Y = Screen.Height + image.WorldBounds.Height / 2 };
        var (top, hasSounded) = (image.LocalPosition, false);
        return FrameLoop.Run(Speed, t =>
        {
            image.LocalPosition = Vector3.Lerp(top, initialLocalImagePosition, CurvePlopIn.Evaluate(t));
            // The landing sound starts shortly before the image arrives at t = 1; the flag keeps
            // later frames from repeating it.
            if (t < 0.8f || hasSounded) return;
            hasSounded = true;
            AudioSystem.PlaySound("049590614-sports-soccer-football-ball-dr", noDuplicates: true);
            if (cheer) AudioSystem.PlaySound("066905708-voices-yell-kids-yay-practiced", noDuplicates: true);
        });
    }

    /// <summary>Scales the height while the lower edge stays on the ground.</summary>
    private void Squash(Transform asset, float factor)
    {
        asset.LocalScale = asset.LocalScale with { Y = initialScaleY * factor };
        // With height 200, pivot 0.5, scale 1 and factor 0.8, the lower edge would rise by 20, so
        // the asset moves down by 20.
        asset.LocalPosition = initialLocalPosition + new Vector3(0, asset.Size.Y * asset.Pivot.Y * initialScaleY * (factor - 1), 0);
    }

    private void Finish()
    {
        if (HasFinished) return;
        // Set ahead of the null check, so that the effect counts as finished even when its asset
        // is gone.
        HasFinished = true;
        if (currentAsset == null) return;
        Squash(currentAsset.Transform, 1);
        image.LocalPosition = initialLocalImagePosition;
    }
}
