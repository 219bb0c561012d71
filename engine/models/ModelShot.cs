using System.Numerics;
using System.Runtime.CompilerServices;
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
    private readonly HashSet<Model> outlined = [];
    private readonly List<ShapeLook> looks = [];
    private Lens lens;

    /// <summary>The box around all that the shot paints, in the picture's pixels; empty where it paints nothing.</summary>
    public SKRect Bounds { get; private set; }

    /// <summary>
    /// Tells this shot from others by all that decides how it paints: two shots with the same key paint the same pixels.
    /// </summary>
    public ulong Key { get; private set; }

    public void Take(Transform stage, in Matrix4x4 stageToCamera, Lens lens)
    {
        shapes.Clear();
        Gather(stage, stageToCamera, lens);
        shapes.Sort(static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Order - b.Order);
        var bounds = SKRect.Empty;
        looks.Clear();
        var key = LookKey.Start.Add(lens.Size.X).Add(lens.Size.Y).Add(lens.FocalLength);
        for (var i = 0; i < shapes.Count; i++)
        {
            if (i == outlines.Count) outlines.Add(new Polygon());
            var view = shapes[i].View;
            view.Shape.Trace(view, outlines[i].Clear());
            bounds = Join(bounds, Around(outlines[i], view));
            var model = view.Model;
            looks.Add(new ShapeLook(view.Shape, view.ToCamera, view.Alpha, model.Tint, model.Glow, model.Greyness));
            key = key.Add(looks[i]);
        }

        (Bounds, Key, this.lens) = (bounds, key.Value, lens);
    }

    /// <summary>
    /// How far, in the picture's pixels, a point that the other shot paints may lie from where this one paints it: 0 for
    /// the same shot, and infinity where the two differ otherwise than by where their shapes are (another shape, colour,
    /// alpha or lens).
    /// </summary>
    public float Moved(ModelShot other)
    {
        if (lens != other.lens || looks.Count != other.looks.Count) return float.PositiveInfinity;

        var most = 0f;
        for (var i = 0; i < looks.Count; i++)
        {
            var (look, before) = (looks[i], other.looks[i]);
            if (look == before) continue;
            if (look with { ToCamera = before.ToCamera } != before) return float.PositiveInfinity;
            most = Math.Max(most, Moved(look.Shape, before.ToCamera, look.ToCamera, lens));
        }

        return most;
    }

    public void Draw(Painter painter)
    {
        outlined.Clear();
        for (var i = 0; i < shapes.Count; i++)
        {
            var view = shapes[i].View;
            if (view.Shape.IsOutlined && outlined.Add(view.Model)) Outline(painter, view.Model, i);
            Brush.Begin(painter, view);
            view.Shape.Paint(view, outlines[i], Brush);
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

    /// <summary>All that decides how a shape of a shot paints.</summary>
    private readonly record struct ShapeLook(Shape Shape, Matrix4x4 ToCamera, float Alpha, Color Tint, float Glow, float Greyness);

    /// <summary>A hash of 64 bits over the looks of a shot, as its words come, so that two shots hardly ever share one.</summary>
    private readonly record struct LookKey(ulong Value)
    {
        private const ulong Prime1 = 0x9E3779B185EBCA87, Prime2 = 0xC2B2AE3D27D4EB4F;

        public static LookKey Start => new(0x27D4EB2F165667C5);

        public LookKey Add(in ShapeLook look)
        {
            var key = Add((uint)RuntimeHelpers.GetHashCode(look.Shape));
            var matrix = look.ToCamera;
            foreach (var value in MemoryMarshal.CreateReadOnlySpan(ref matrix.M11, 16)) key = key.Add(value);
            return key.Add(look.Alpha).Add(look.Tint.R).Add(look.Tint.G).Add(look.Tint.B).Add(look.Tint.A)
                .Add(look.Glow).Add(look.Greyness);
        }

        public LookKey Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

        private LookKey Add(uint word)
        {
            var mixed = BitOperations.RotateLeft(Value ^ (word * Prime2), 31) * Prime1;
            return new LookKey(mixed ^ (mixed >> 29));
        }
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

    private static SKRect Join(SKRect one, SKRect other) => one.IsEmpty ? other : other.IsEmpty ? one : SKRect.Union(one, other);

    // All of a model's ink goes down before its first shape, which leaves one line around the whole figure.
    private void Outline(Painter painter, Model model, int first)
    {
        for (var i = first; i < shapes.Count; i++)
        {
            var view = shapes[i].View;
            if (view.Model != model || !view.Shape.IsOutlined) continue;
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
