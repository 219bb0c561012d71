using SkiaSharp;

namespace Morvale.Engine;

/// <summary>Changes the pixels of the graphic on its object, after that has been drawn on a layer of its own.</summary>
public abstract class ImageEffect : Component
{
    /// <summary>False while the effect changes nothing, which spares the layer.</summary>
    private protected abstract bool IsVisible { get; }

    private bool IsActing => IsRunning && IsVisible;

    /// <summary>The first picture that shows the latest change of the effect.</summary>
    internal int ChangedAt { get; private protected set; } = Changes.Now;

    /// <summary>The first picture that shows the latest change of any effect on the graphic's object.</summary>
    internal static int ChangedOn(Graphic graphic)
    {
        var (components, changedAt) = (graphic.SceneObject.Components, 0);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ImageEffect effect) changedAt = Math.Max(changedAt, effect.ChangedAt);
        }

        return changedAt;
    }

    protected override void OnEnable() => ChangedAt = Changes.Now;

    protected override void OnDisable() => ChangedAt = Changes.Now;

    internal static void DrawWithEffects(Graphic graphic, Painter painter)
    {
        var components = graphic.SceneObject.Components;
        var needsLayer = false;
        for (var i = 0; i < components.Count; i++) needsLayer |= components[i] is ImageEffect { IsActing: true };

        if (needsLayer) painter.BeginLayer(graphic.StaysInBounds ? painter.Bounds : painter.Canvas.LocalClipBounds);
        graphic.Draw(painter);
        if (!needsLayer) return;

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ImageEffect { IsActing: true } effect) effect.Apply(painter.Canvas, painter.Bounds);
        }

        painter.EndLayer();
    }

    private protected abstract void Apply(SKCanvas layer, SKRect bounds);
}
