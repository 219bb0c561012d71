/*
 * Times a sparkle burst, plays it into a raw image and picks the spot where it is filmed.
 * InitializeAndStart sets the emitter before it calls Play, which calls Place and then starts the
 * routine.
 */
using Morvale.Game.Worlds;

namespace Morvale.Game.UI;

/// <summary>One burst of sparkles over an image.</summary>
public sealed class ViewEffectSparkleExplosion : ViewEffect
{
    public const string Template = "Prefabs/UIEffects/ViewEffectSparkleExplosion";
    public const string GrandTemplate = "Prefabs/UIEffects/ViewEffectSparkleExplosionB";
    public const string CardTemplate = "Prefabs/UIEffects/ViewEffectCardSparkleExplosion";

    /// <summary>
    /// The duration also bounds each particle's life: 1 second gives lives between 0.5 and 1.
    /// </summary>
    public void InitializeAndStart(RawImage targetImage, float duration, float delayInSeconds = 0)
    {
        (Particles.Duration, Particles.Lifetime) = (duration, (duration / 2, duration));
        Play(targetImage, delayInSeconds);
    }

    /// <summary>Outside the park a burst leaves whatever holds it for a random far spot.</summary>
    protected override void Place()
    {
        if (World.IsEnabled)
        {
            base.Place();
            return;
        }

        // Leaves the parent first, so that the position and scale set next are not altered by the
        // holder's.
        Transform.SetParent(null, keepWorld: false);
        Transform.Position = new Vector3(Coordinate(), Coordinate(), Coordinate());
        Transform.LocalScale = Vector3.One;

        static int Coordinate() => Chance.Generator.Next(-10000, 10000);
    }
}
