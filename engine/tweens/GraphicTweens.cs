/*
 * Gives Tweens.To a getter, a setter and the changed object for each property, so the start value
 * is read through the getter and not taken at the call, and the tween ends silently once that
 * object is destroyed.
 */
namespace Morvale.Engine;

/// <summary>Tweens of colour, transparency and fill.</summary>
public static class GraphicTweens
{
    public static Tween TintTo(this Graphic graphic, Color color, float duration) =>
        Tweens.To(() => graphic.Color, value => graphic.Color = value, color, duration, graphic);

    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(() => graphic.Alpha, value => graphic.Alpha = value, alpha, duration, graphic);

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, value => group.Alpha = value, alpha, duration, group);

    public static Tween FillTo(this Image image, float amount, float duration) =>
        Tweens.To(() => image.FillAmount, value => image.FillAmount = value, amount, duration, image);
}
