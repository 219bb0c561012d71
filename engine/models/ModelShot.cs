using System.Runtime.InteropServices;
using SkiaSharp;

namespace Morvale.Engine;

/// <summary>The shapes in front of a camera at one moment, projected and sorted from back to front.</summary>
internal sealed class ModelShot
{
    // Beyond the ink: the smoothing of the edges, in the picture's pixels.
    private const float Smoothing = 2;

    private static readonly ShapeBrush Brush = new();

    private readonly List<(float Depth, int Order, ShapeView View)> shapes = [];
    private readonly List<Polygon> outlines = [];
    private readonly List<SKRect> boxes = [];
    private readonly HashSet<Model> outlined = [];
    private readonly List<ShapeLook> remembered = [];
    private Lens rememberedLens;

    /// <summary>The box around all that the shot paints, in the picture's pixels; empty where it paints nothing.</summary>
    public SKRect Bounds { get; private set; }

    /// <summary>How many points the outlines of the shapes have, by which a shot is traced as finely as it is shown.</summary>
    internal int OutlinePoints
    {
        get
        {
            var points = 0;
            for (var i = 0; i < shapes.Count; i++) points += outlines[i].Points.Length;
            return points;
        }
    }

    /// <summary>How many points the polygons that it painted when last drawn had, by which its cost is told.</summary>
    internal int PaintedPoints { get; private set; }

    /// <summary>Whether the shot taken last is the one remembered, in every shape, and not only close to it.</summary>
    public bool IsAsRemembered { get; private set; }

    // Of the shot remembered, so that a kept picture of it is found without comparing every shape of every other.
    private int rememberedHash;

    public void Take(Transform stage, in Matrix4x4 stageToCamera, Lens lens)
    {
        shapes.Clear();
        Gather(stage, stageToCamera, lens);
        shapes.Sort(static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Order - b.Order);
        var bounds = SKRect.Empty;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (i == outlines.Count) outlines.Add(new Polygon());
            var view = shapes[i].View;
            view.Shape.Trace(view, outlines[i].Clear());
            var box = Around(outlines[i], view);
            if (i == boxes.Count) boxes.Add(box);
            else boxes[i] = box;
            bounds = Join(bounds, box);
        }

        Bounds = bounds;
    }

    /// <summary>
    /// Whether this shot would paint otherwise than the one that was remembered last: another shape, pose, place, lens,
    /// colour or look. It is remembered in turn, unless no point that it paints lies further than <paramref name="within"/>
    /// pixels from where the one remembered paints it and the two differ in nothing else: a breathing figure is then shown
    /// as it stood until it has moved that far, which <paramref name="moved"/> tells of a shot not remembered (0 for one
    /// that is).
    /// </summary>
    public bool Remember(Lens lens, float within, out float moved)
    {
        moved = 0;
        var differs = lens != rememberedLens || remembered.Count != shapes.Count;
        var isClose = !differs && within > 0;
        for (var i = 0; i < shapes.Count && (isClose || !differs); i++)
        {
            var look = LookOf(shapes[i].View);
            if (remembered[i] == look) continue;
            differs = true;
            var before = remembered[i];
            var shift = look with { ToCamera = before.ToCamera } == before
                ? Moved(look.Shape, before.ToCamera, look.ToCamera, lens) : float.PositiveInfinity;
            moved = MathF.Max(moved, shift);
            isClose = isClose && shift <= within;
        }

        IsAsRemembered = !differs;
        if (isClose || !differs) return false;

        moved = 0;

        rememberedLens = lens;
        var hash = new HashCode();
        hash.Add(lens);
        for (var i = 0; i < shapes.Count; i++)
        {
            var look = LookOf(shapes[i].View);
            if (i == remembered.Count) remembered.Add(look);
            else remembered[i] = look;
            hash.Add(look);
        }

        remembered.RemoveRange(shapes.Count, remembered.Count - shapes.Count);
        (rememberedHash, IsAsRemembered) = (hash.ToHashCode(), true);
        return true;
    }

    /// <summary>How many shapes the shot remembered has.</summary>
    public int RememberedShapes => remembered.Count;

    /// <summary>The shot remembered, to be told again by <see cref="IsRemembered(Looks)"/>.</summary>
    /// <param name="spare">The shapes of a kept shot that is let go of, filled again where they are as many.</param>
    public Looks KeepRemembered(ShapeLook[]? spare = null)
    {
        var looks = spare?.Length == remembered.Count ? spare : new ShapeLook[remembered.Count];
        remembered.CopyTo(looks);
        return new Looks(looks, rememberedLens, rememberedHash);
    }

    /// <summary>Whether the shot remembered is the one kept, in every shape.</summary>
    public bool IsRemembered(Looks kept) => kept.Hash == rememberedHash && kept.Lens == rememberedLens
        && CollectionsMarshal.AsSpan(remembered).SequenceEqual(kept.Shapes);

    /// <param name="pixels">The pixels that the painter's canvas paints, where it paints a film's own.</param>
    /// <param name="within">The part of the picture that is wanted, where not all of it is: shapes beyond it are left out.</param>
    public void Draw(Painter painter, SKBitmap? pixels = null, SKRect? within = null)
    {
        outlined.Clear();
        Brush.Start(painter, pixels);
        try
        {
            for (var i = 0; i < shapes.Count; i++)
            {
                var view = shapes[i].View;
                if (view.Shape.IsOutlined && outlined.Add(view.Model)) Outline(painter, view.Model, i, within);
                if (within is { } wanted && !boxes[i].IntersectsWith(wanted)) continue;
                Brush.Begin(painter, view);
                view.Shape.Paint(view, outlines[i], Brush);
            }
        }
        finally
        {
            Brush.End(painter);
            PaintedPoints = Brush.Points;
        }
    }

    public ModelHit? Pick(Vector2 point)
    {
        for (var i = shapes.Count - 1; i >= 0; i--)
        {
            var (model, shape, _, _, _) = shapes[i].View;
            if (shape.IsFlat || !outlines[i].Contains(point)) continue;
            return new ModelHit(model, model.Rig.Skeleton.Joints[shape.Joint].Name);
        }

        return null;
    }

    /// <summary>
    /// The box around a shape's outline and the ink around it. What a shape paints lies inside its outline, which is convex,
    /// and no line along that reaches further out than the model's outline is wide.
    /// </summary>
    private static SKRect Around(Polygon outline, in ShapeView view)
    {
        var points = outline.Points;
        if (points.IsEmpty) return SKRect.Empty;

        var box = new SKRect(points[0].X, points[0].Y, points[0].X, points[0].Y);
        foreach (var point in points[1..])
        {
            (box.Left, box.Right) = (Math.Min(box.Left, point.X), Math.Max(box.Right, point.X));
            (box.Top, box.Bottom) = (Math.Min(box.Top, point.Y), Math.Max(box.Bottom, point.Y));
        }

        var ink = view.Pixels(view.Model.Rig.OutlineWidth, view.Shape.Centre) + Smoothing;
        box.Inflate(ink, ink);
        return box;
    }

    private static ShapeLook LookOf(in ShapeView view)
    {
        var model = view.Model;
        return new ShapeLook(view.Shape, view.ToCamera, view.Alpha, model.Tint, model.Glow, model.Greyness, view.Shape.ShownParts(model));
    }

    /// <summary>
    /// How far a point of a shape moves in the picture at most, in pixels, when its placement in front of the camera goes
    /// from one matrix to the other: its centre's move and the turn of its reach around the centre, seen from the nearest
    /// that either brings it.
    /// </summary>
    private static float Moved(Shape shape, in Matrix4x4 from, in Matrix4x4 to, Lens lens)
    {
        var (centre, reach) = (shape.Centre, shape.Reach);
        var (at, difference) = (Vector3.Transform(centre, from), to - from);
        var turn = MathF.Sqrt(
            Square(difference.M11) + Square(difference.M12) + Square(difference.M13)
            + Square(difference.M21) + Square(difference.M22) + Square(difference.M23)
            + Square(difference.M31) + Square(difference.M32) + Square(difference.M33));
        var shift = (Vector3.Transform(centre, to) - at).Length() + turn * reach;
        var nearest = at.Z - reach - shift;
        if (!(nearest >= Lens.Nearest)) return float.PositiveInfinity;

        var across = new Vector2(at.X, at.Y).Length() + reach + shift;
        return shift * lens.FocalLength / nearest * (1 + across / nearest);

        static float Square(float value) => value * value;
    }

    /// <summary>All that decides how a shot paints, but its size in pixels and how it is coloured.</summary>
    internal sealed record Looks(ShapeLook[] Shapes, Lens Lens, int Hash);

    /// <summary>All that decides how a shape of a shot paints.</summary>
    internal readonly record struct ShapeLook(
        Shape Shape, Matrix4x4 ToCamera, float Alpha, Color Tint, float Glow, float Greyness, int ShownParts);

    private static SKRect Join(SKRect one, SKRect other) => one.IsEmpty ? other : other.IsEmpty ? one : SKRect.Union(one, other);

    // All of a model's ink goes down before its first shape, which leaves one line around the whole figure.
    private void Outline(Painter painter, Model model, int first, SKRect? within)
    {
        for (var i = first; i < shapes.Count; i++)
        {
            var view = shapes[i].View;
            if (view.Model != model || !view.Shape.IsOutlined || (within is { } wanted && !boxes[i].IntersectsWith(wanted))) continue;
            Brush.Begin(painter, view);
            Brush.Outline(outlines[i]);
        }
    }

    private void Gather(Transform transform, in Matrix4x4 toCamera, Lens lens)
    {
        var model = transform.Get<Model>();
        if (model != null && model.IsShown) Gather(model, toCamera, lens);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.Children[i];
            if (child.SceneObject.IsActive) Gather(child, child.LocalToParent * toCamera, lens);
        }
    }

    private void Gather(Model model, in Matrix4x4 toCamera, Lens lens)
    {
        foreach (var shape in model.Rig.Shapes)
        {
            var jointToCamera = model.Player.MatrixOf(shape.Joint) * toCamera;
            var view = new ShapeView(model, shape, jointToCamera, lens, model.Player.AlphaOf(shape.Joint));
            var depth = view.InCamera(shape.Centre).Z;
            if (depth < Lens.Nearest || view.Alpha <= 0 || shape.Condition?.HoldsFor(model) == false) continue;
            shapes.Add((depth + shape.Bias + model.DepthBias, shapes.Count, view));
        }
    }
}
