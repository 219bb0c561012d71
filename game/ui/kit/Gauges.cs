/*
 * Builds two gauges by the same path: a background picture is made and sized, its children are
 * placed inside it, and a component added to that picture takes the references to them. Callers
 * get that component back.
 */
namespace Morvale.Game.UI;

/// <summary>The parts that show an amount.</summary>
public static class Gauges
{
    /// <summary>An icon and a number on a pill, by default with a plus button at its end.</summary>
    public static CounterPill Counter(this Component parent, string name, Sprite? icon, bool hasPlus = true)
    {
        var pill = parent.Picture(KitArt.CounterPill).Named(name).Size(hasPlus ? 420 : 320, 108).TakingHits();
        // The right inset of 100 keeps the number clear of the plus button; without the button it
        // drops to 36 and the pill is 100 narrower.
        var amount = pill.Text("0", 48).Named("Amount").OneLine().Stretch(100, 16, hasPlus ? 100 : 36, 24);
        var picture = pill.Icon(icon, 136).Pin(Anchor.Left, 34, 3);
        // Without a plus button the pill's Plus is null, so check it before wiring a click.
        var plus = hasPlus ? pill.RoundButton("Plus", Sign.Plus, Tone.Leaf, 110).Pin(Anchor.Right, -48, 0) : null;
        return pill.Add<CounterPill>(counter => (counter.Icon, counter.Label, counter.Plus) = (picture, amount, plus));
    }

    public static ProgressBar ProgressBar(this Component parent, Tone tone = Tone.Leaf, float value = 0)
    {
        var track = parent.Picture(KitArt.Track).Named("Progress").Size(640, 74);
        // The fill spans 58% of the track's height, about 43 of 74 units, so that the track shows
        // as a rim around it.
        var fill = track.Child("Fill").Span(0, 0.21f, 1, 0.79f, new Insets(15, 0))
            .Add<BarFill>(image => (image.Sprite, image.FillAmount, image.HitTarget) = (KitArt.Fill(tone), value, false));
        var label = track.Outlined().OneLine().Span(0.1f, 0.16f, 0.9f, 0.86f);
        return track.Add<ProgressBar>(bar => (bar.Fill, bar.Label) = (fill, label));
    }
}
