namespace Morvale.Game.Shop;

/// <summary>How the pet shop and the card back shop mark the chosen entry.</summary>
internal static class ChoiceMarks
{
    private const float FadeSeconds = 0.25f;

    /// <summary>A golden rim around the parent, unseen until it is faded in.</summary>
    public static Image SelectionBorder(this Component parent) =>
        parent.Picture(KitArt.Load("Kit/selection-border")).Named("Selection").Stretch().Tinted(Color.White.WithAlpha(0));

    public static void Fade(Image mark, bool isShown)
    {
        mark.KillTweens();
        mark.FadeTo(isShown ? 1 : 0, FadeSeconds);
    }

    public static void Celebrate(RawImage overlay)
    {
        Templates.Instantiate<ViewEffectSparkleExplosion>(ViewEffectSparkleExplosion.CardTemplate).InitializeAndStart(overlay, 1);
        AudioSystem.PlaySound("050957512-magic-explosion-poof-1");
    }
}
