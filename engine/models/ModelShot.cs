namespace Morvale.Engine;

/// <summary>The shapes in front of a camera at one moment, projected and sorted from back to front.</summary>
internal sealed class ModelShot
{
    private static readonly ShapeBrush Brush = new();

    private readonly List<(float Depth, int Order, ShapeView View)> shapes = [];
    private readonly List<Polygon> outlines = [];
    private readonly HashSet<Model> outlined = [];

    public void Take(Transform stage, in Matrix4x4 stageToCamera, Lens lens)
    {
        shapes.Clear();
        Gather(stage, stageToCamera, lens);
        shapes.Sort(static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Order - b.Order);
        for (var i = 0; i < shapes.Count; i++)
        {
            if (i == outlines.Count) outlines.Add(new Polygon());
            shapes[i].View.Shape.Trace(shapes[i].View, outlines[i].Clear());
        }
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
