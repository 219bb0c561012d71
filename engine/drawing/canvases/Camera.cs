using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>A flat view of the world. What hangs below a camera is seen only in its <see cref="TargetTexture"/>.</summary>
[SuppressMessage("Reliability", "CA1001", Justification = "A component's life ends in OnDestroy, which frees what its pass holds.")]
public sealed class Camera : Component, ITextureSource
{
    public const float DefaultHalfHeight = 5;

    private readonly GraphicPass pass = new();
    private RenderTexture? targetTexture;
    private bool isFilming;
    private (Vector2 Center, float HalfHeight, Vector2 Screen, Matrix3x2 Matrix) view = (default, float.NaN, default, default);

    /// <summary>Half the height of what is seen; for a texture it is measured in the camera's own space.</summary>
    public float HalfHeight
    {
        get;
        set => (field, ChangedAt) = (value, Changes.Now);
    } = DefaultHalfHeight;

    public RenderTexture? TargetTexture
    {
        get => targetTexture;
        set => targetTexture = RenderTexture.Rebind(targetTexture, value, this);
    }

    internal List<Graphic> Filmed { get; } = [];

    /// <summary>The first picture that shows the latest change of how much it sees.</summary>
    internal int ChangedAt { get; private set; } = Changes.Now;

    int ITextureSource.LookChangedAt
    {
        get
        {
            var changedAt = Math.Max(ChangedAt, Transform.PlaceChangedAt);
            foreach (var graphic in Filmed) changedAt = Math.Max(changedAt, Changes.ShownBy(graphic));
            return changedAt;
        }
    }

    internal Matrix3x2 View
    {
        get
        {
            // Asked for every graphic of a picture, several times, and worked out again only where what it comes from moved.
            var (center, screen) = (Transform.Position.Xy(), Screen.Size);
            if (center != view.Center || HalfHeight != view.HalfHeight || screen != view.Screen)
                view = (center, HalfHeight, screen, ViewFrom(center, HalfHeight));
            return view.Matrix;
        }
    }

    public Vector2 WorldToScreen(Vector3 world) => Vector2.Transform(world.Xy(), View);

    public Vector3 ScreenToWorld(Vector2 screenPoint) =>
        ((screenPoint - Screen.Size / 2) * (2 * HalfHeight / Screen.Height) + Transform.Position.Xy()).WithZ();

    void ITextureSource.Draw(Painter painter, SKRect target)
    {
        if (!IsRunning || isFilming || !Matrix3x2.Invert(Canvas.Flat(Transform.LocalToWorld), out var toCamera)) return;

        var (canvas, aspect) = (painter.Canvas, (float)targetTexture!.Width / targetTexture.Height);
        var toTarget = Matrix3x2.CreateScale(target.Width / aspect / (2 * HalfHeight), -target.Height / (2 * HalfHeight))
            * Matrix3x2.CreateTranslation(target.MidX, target.MidY);
        isFilming = true;
        pass.Draw(painter, Filmed, toCamera * toTarget * canvas.TotalMatrix.ToMatrix(), painter.Tint);
        isFilming = false;
    }

    protected override void OnDestroy() => pass.Dispose();

    internal static Matrix3x2 ViewFrom(Vector2 center, float halfHeight) =>
        Matrix3x2.CreateTranslation(-center)
        * Matrix3x2.CreateScale(Screen.Height / (2 * halfHeight))
        * Matrix3x2.CreateTranslation(Screen.Size / 2);
}
