/*
 * Starts looping sparkles at a rate and in a shape that the caller picks; they go on until Stop
 * ends the loop or SelfDestruct removes the effect.
 */
namespace Morvale.Game.UI;

/// <summary>Sparkles that twinkle over an image until they are stopped.</summary>
public sealed class ViewEffectSparkles : ViewEffect
{
    public const string Template = "Prefabs/UIEffects/ViewEffectSparkles";

    public enum Shape
    {
        Rectangle,
        Circle,
    }

    /// <summary>
    /// A shape value outside the enum leaves the emitter's shape and scale as the template set
    /// them.
    /// </summary>
    public void InitializeAndStart(RawImage targetImage, Shape shape, float delayInSeconds, float emissionRate)
    {
        (Particles.Rate, Particles.Loop) = (emissionRate, true);
        (Particles.Shape, Particles.ShapeScale) = shape switch
        {
            Shape.Circle => (EmitterShape.Circle, new Vector2(10)),
            Shape.Rectangle => (EmitterShape.Rectangle, new Vector2(20)),
            _ => (Particles.Shape, Particles.ShapeScale),
        };
        Play(targetImage, delayInSeconds);
    }
}
