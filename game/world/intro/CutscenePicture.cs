namespace Morvale.Game.Worlds;

/// <summary>The picture of one cutscene and the figures in it, which come out of the dark and go back into it together.</summary>
public sealed class CutscenePicture : Component
{
    private const float FadeSeconds = 0.25f;
    private const float WideRatio = 1.77f;

    public Image Image = null!;
    public List<Puppet> Figures = [];

    /// <summary>The clipped part that holds the picture and its figures.</summary>
    public Transform Frame = null!;

    /// <summary>Spans the whole screen around the frame; <see cref="Echo"/> fills it, when there is a picture.</summary>
    public Transform Surround = null!;

    public Image? Echo;

    /// <summary>Without a picture, what lies behind the cutscene shows through.</summary>
    public bool HasPicture => Image.Sprite is not null;

    private List<Graphic> Graphics => HasPicture && Echo != null ? [Echo, Image, .. Figures] : [.. Figures];

    public void Appear()
    {
        SceneObject.SetActive(true);
        foreach (var graphic in Graphics)
            graphic.Tinted(Color.Clear).TintTo(Color.White, FadeSeconds).Delayed(FadeSeconds);
    }

    public void Disappear()
    {
        var fade = Tweens.Sequence(this).OnDone(() => SceneObject.SetActive(false));
        foreach (var graphic in Graphics)
            fade.With(graphic.TintTo(Color.Clear, FadeSeconds));
    }

    /// <summary>Fills the height of a wide screen and the width of any other.</summary>
    public void FitInto(Vector2 screen)
    {
        var scale = screen / Transform.Size;
        var fit = screen.X / screen.Y > WideRatio ? scale.Y : scale.X;
        this.Scaled(fit);
        Surround.Size(screen.X / fit, screen.Y / fit);
    }
}
