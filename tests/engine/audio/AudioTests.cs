/*
 * Checks playback on two paths: stepped game time, which ends a sound even without a device, and
 * the samples that AudioMixer hands out. Steps move the engine's clock and Peak pulls the mix
 * onward, so a test of the mix must do both where a change on the source has to be heard. The last
 * test holds the packed clips against their recipes.
 */
using Morvale.Tools;

namespace Morvale.Tests.EngineTests;

public class AudioTests : EngineTest
{
    private readonly AudioSource source = new SceneObject("speaker").Add<AudioSource>(s => s.Clip = AudioClip.Load(@"Sounds\chain"));

    public override void Dispose()
    {
        // The mixer's state is static, so a little is mixed after the stop and the device flag is
        // reset before the engine stops.
        source.Stop();
        Peak(seconds: 0.1f);
        AudioMixer.HasDevice = false;
        base.Dispose();
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0, 2)]
    public void A_source_plays_for_its_delay_and_its_pitched_length_without_a_device(float delay, float pitch)
    {
        source.Pitch = pitch;
        source.Play(delay);
        // The end is bracketed by 0.1 s on either side; at pitch 2 it comes after half the clip's
        // length.
        StepSeconds(delay + source.Clip!.Length / pitch - 0.1f);
        Assert.True(source.IsPlaying);
        StepSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    /// <summary>A sound that ends by itself asks for no frame until the one at its end, and the loop's rest counts as played.</summary>
    [Fact]
    public void A_sound_asks_for_the_frame_of_its_end_and_ends_on_the_clock()
    {
        source.Play(delay: 0.5f);
        Step();
        var left = FrameNeeds.QuietSeconds();
        Assert.Equal(0.5 + source.Clip!.Length - FrameTime, left, 3);

        // Resting leaves two frames to go: the next step leaves one, so the sound still plays, and
        // two more pass its end.
        GameLoop.Rest(left - 2 * FrameTime);
        Step();
        Assert.True(source.IsPlaying);
        Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(double.PositiveInfinity, FrameNeeds.QuietSeconds());
    }

    [Fact]
    public void The_mix_follows_delay_loop_pause_and_mute()
    {
        AudioMixer.HasDevice = source.Loop = true;
        source.Play(delay: 0.2f);
        Assert.Equal(0, Peak(0.19f));
        // This runs to 0.01 s before the first pass ends, so the peak measured next comes almost
        // wholly from the second and proves the loop.
        Peak(source.Clip!.Length);
        Assert.InRange(Peak(source.Clip.Length), 0.05f, 1);

        source.Pause();
        Step();
        Assert.Equal(0, Peak(1));

        source.Resume();
        source.Mute = true;
        Step();
        // The first 0.02 s after muting is mixed but not judged; silence is required from there
        // on.
        Peak(0.02f);
        Assert.Equal(0, Peak(1));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Every_effect_is_packed_as_its_recipe_makes_it_and_at_a_sane_loudness()
    {
        Assert.All(SoundRecipes.ReadAll(Repository.Content).Where(recipe => recipe.Path.StartsWith("Sounds/", StringComparison.Ordinal)), recipe =>
        {
            var frames = Synthesiser.Render(recipe);
            Assert.Equal((float)frames.Length / Synthesiser.Rate, AudioClip.Load(recipe.Path)!.Length, 0.002f);
            Assert.InRange(Synthesiser.Loudness(frames), 0.005f, 0.2f);
        });
    }

    private static float Peak(float seconds)
    {
        // The cast comes before the multiplication, so the buffer holds whole frames with a sample
        // for each channel.
        var samples = new float[(int)(seconds * AudioMixer.SampleRate) * AudioMixer.Channels];
        AudioMixer.Mix(samples);
        return samples.Max(MathF.Abs);
    }
}
