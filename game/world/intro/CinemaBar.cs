/*
 * Grows a bar from the top and bottom edges and fades pins and the given groups out on Show, and
 * undoes both on Hide. OnWake registers the component as the one instance that these static
 * methods act on; until then they do nothing. Hide also does nothing unless Show ran before it.
 */
namespace Morvale.Game.Worlds;

/// <summary>Letterboxes the park, and fades its pins and controls away, while actors speak.</summary>
public sealed class CinemaBar : Component
{
    private const float Seconds = 0.5f;
    private const float ShareOfScreen = 0.15f;

    private static CinemaBar? instance;

    public List<CanvasGroup> CanvasGroupHiddenByStart = [];
    public List<Transform> Bars = [];

    public static bool IsShown { get; private set; }

    public static CinemaBar Build(Component parent, params CanvasGroup[] hiddenGroups)
    {
        var root = parent.Child("CinemaBar").Stretch();
        var top = root.Plate(Palette.Night, 0).Named("Top").AlongTop(0);
        var bottom = root.Plate(Palette.Night, 0).Named("Bottom").AlongBottom(0);
        return root.Add<CinemaBar>(cinema =>
        {
            cinema.Bars = [top.Pivoted(Anchor.Top).Transform, bottom.Pivoted(Anchor.Bottom).Transform];
            cinema.CanvasGroupHiddenByStart = [.. hiddenGroups];
        });
    }

    public static void Show()
    {
        if (instance == null) return;

        IsShown = true;
        instance.FadeSurroundings(0);
        // Each bar takes 15 percent of this component's height: at 1000 units it grows to 150.
        foreach (var bar in instance.Bars)
            Resize(bar, ShareOfScreen * instance.Transform.Size.Y);
    }

    public static void Hide()
    {
        if (instance == null || !IsShown) return;

        IsShown = false;
        instance.FadeSurroundings(1);
        foreach (var bar in instance.Bars)
            Resize(bar, 0).Eased(Ease.InOutQuad).Delayed(0.1f);
    }

    protected override void OnWake() => (instance, IsShown) = (this, false);

    private static Tween Resize(Transform bar, float height)
    {
        // Ends a resize still under way, so that a Hide during a Show does not leave two tweens
        // pulling at one height.
        bar.KillTweens();
        return bar.ResizeTo(bar.SizeDelta with { Y = height }, Seconds);
    }

    private void FadeSurroundings(float alpha)
    {
        // Pins are collected afresh on each call; without a world only the given groups fade.
        var pins = World.Instance == null ? [] : World.WorldPINCanvasRoot.GetAllInChildren<Pin>();
        foreach (var group in pins.Select(pin => pin.CanvasGroup).Concat(CanvasGroupHiddenByStart))
            group.FadeTo(alpha, Seconds);
    }
}
