/*
 * Plays a one-second scale bounce along World.CurveAssetSelection. A set restScale marks a bounce
 * in progress, so Play ignores further calls until Settle, run at the end or from Stop, restores
 * the scale and clears the field.
 */
namespace Morvale.Game.Worlds;

/// <summary>The bounce with which an asset answers a tap.</summary>
internal sealed class AssetWobble(WorldAsset asset)
{
    private Routine? routine;
    private Vector3? restScale;

    private bool StandsInPlace
    {
        get
        {
            // The expected centre is half the height above the stored position: Y 100 and height
            // 40 give 120.
            var centre = asset.AssetData.Position + new Vector2(0, asset.Transform.Size.Y / 2);
            return Vector2.Distance(asset.Transform.LocalPosition.Xy(), centre) < 0.01f;
        }
    }

    public void Play()
    {
        if (restScale == null && asset.IsRunning && StandsInPlace)
            routine = asset.StartRoutine(Wobble(asset.Transform.LocalScale));
    }

    public void Stop()
    {
        routine?.Stop();
        Settle();
    }

    private IEnumerator<Wait> Wobble(Vector3 scale)
    {
        restScale = scale;
        for (var time = 0f; time < 1; time += Clock.DeltaTime)
        {
            asset.Transform.LocalScale = scale + scale * World.CurveAssetSelection.Evaluate(time);
            yield return Wait.Frame;
        }

        Settle();
    }

    private void Settle()
    {
        if (restScale is { } scale)
            asset.Transform.LocalScale = scale;

        restScale = null;
    }
}
