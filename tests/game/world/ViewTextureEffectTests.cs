/*
 * Builds effects by hand from a camera, a picture and a particle emitter, and checks the state
 * that their set-up leaves. Make assembles an effect that sets up at once or later, and IsShown
 * tells whether the set-up has run; the tests step frames between the two to find when it does.
 * The size test assembles its own effects, as it needs the override set as well.
 */
using Morvale.Game.Worlds;

namespace Morvale.Tests.WorldTests;

/// <summary>Particles filmed into a texture that the interface shows, once their set-up has run.</summary>
public sealed class ViewTextureEffectTests : EngineTest
{
    /// <summary>
    /// The parts are handed over inside Add's callback, because an instant effect must already be
    /// set up when Make returns, with no frame stepped.
    /// </summary>
    private static ViewTextureEffect Make(bool instant) => new SceneObject("Effect").Add<ViewTextureEffect>(effect =>
    {
        effect.EffectCamera = new SceneObject("Camera").Add<Camera>();
        effect.EffectCamera.Transform.Position = new Vector3(1, 2, 0);
        effect.EffectCanvasImage = new SceneObject("Picture").Add<RawImage>();
        effect.Particles = new SceneObject("Particles").Add<ParticleEmitter>();
        effect.InstantInitialization = instant;
    });

    /// <summary>
    /// Picture and camera must share the very same 512 by 512 texture; an equal but separate one
    /// would leave the picture without the film.
    /// </summary>
    private static bool IsShown(ViewTextureEffect effect) =>
        effect.EffectCanvasImage.SceneObject.IsActive && effect.Particles.SceneObject.IsActive
        && effect.EffectCanvasImage.Texture is RenderTexture { Width: 512, Height: 512 } film
        && ReferenceEquals(film, effect.EffectCamera.TargetTexture);

    [Fact]
    public void AnEffectIsSetUpAtOnceOrAfterTwoFramesAndAlsoWhenItWasHiddenMeanwhile()
    {
        var instant = Make(instant: true);
        Assert.True(IsShown(instant));
        // The set-up moves the camera to a hundred times its position: (1, 2, 0) becomes (100,
        // 200, 0).
        Assert.Equal(new Vector3(100, 200, 0), instant.EffectCamera.Transform.Position);

        var later = Make(instant: false);
        Step();
        Assert.False(IsShown(later));
        Step();
        Assert.True(IsShown(later));

        // Hidden before its set-up has run, it sets up once it is shown again.
        var hidden = Make(instant: false);
        // One of the two frames passes before it is hidden, so the set-up is caught halfway.
        Step();
        hidden.SceneObject.SetActive(false);
        Step(3);
        hidden.SceneObject.SetActive(true);
        Step(2);
        Assert.True(IsShown(hidden));

        // Its texture goes with it.
        var film = (RenderTexture)hidden.EffectCanvasImage.Texture!;
        // The texture was fetched beforehand, as it is to be examined after its effect is gone.
        hidden.SceneObject.DestroyNow();
        Assert.Null(film.Source);
    }

    /// <summary>An effect told to size its particles draws one start size for all of them, within its bounds.</summary>
    [Fact]
    public void AnEffectThatOverridesItsParticleSizeDrawsOneSizeForAllWithinItsBounds()
    {
        List<FloatRange> sizes = [];
        // Twenty draws make it very unlikely that a random size comes out the same every time.
        for (var i = 0; i < 20; i++)
        {
            var effect = new SceneObject("Effect").Add<ViewTextureEffect>(made =>
            {
                made.EffectCamera = new SceneObject("Camera").Add<Camera>();
                made.EffectCanvasImage = new SceneObject("Picture").Add<RawImage>();
                made.Particles = new SceneObject("Particles").Add<ParticleEmitter>();
                (made.OverrideParticleSize, made.OverrideParticleSizeMinMax) = (true, new Vector2(2, 6));
            });
            // Read without stepping a frame, so the size must be drawn by the time Add returns.
            sizes.Add(effect.Particles.Size);
        }

        // Equal ends of the range give all particles of one effect the same size, here between 2
        // and 6.
        Assert.All(sizes, size => Assert.True(size.Min == size.Max && size.Min is >= 2 and <= 6, $"start size {size}"));
        Assert.True(sizes.Select(size => size.Min).Distinct().Count() > 1, "every effect drew the same size");
    }
}
