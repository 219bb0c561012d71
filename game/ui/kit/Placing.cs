namespace Morvale.Game.UI;

/// <summary>Puts parts in their places, in canvas units with y up. Every call answers the part, so that calls chain.</summary>
public static class Placing
{
    extension<T>(T part) where T : Component
    {
        /// <summary>Offsets the part from its anchor, which at first is the parent's centre.</summary>
        public T At(float x, float y) => part.With(_ => part.Transform.AnchoredPosition = new Vector2(x, y));

        /// <summary>Lays a corner or an edge of the part on the same one of its parent, and offsets it.</summary>
        public T At(Vector2 anchor, float x = 0, float y = 0) => part.Pin(anchor, x, y).Pivoted(anchor);

        /// <summary>Lays the part's centre on a point of its parent, as for a badge on a corner.</summary>
        public T Pin(Vector2 anchor, float x = 0, float y = 0)
        {
            var (transform, size) = (part.Transform, part.Transform.Size);
            (transform.AnchorMin, transform.AnchorMax, transform.Pivot, transform.Size) = (anchor, anchor, Anchor.Center, size);
            return part.At(x, y);
        }

        public T Pivoted(Vector2 pivot) => part.With(_ => part.Transform.Pivot = pivot);

        public T Size(float width, float height) => part.Width(width).Height(height);

        public T Size(float side) => part.Size(side, side);

        public T Width(float width) =>
            part.Fitting(width: false).With(_ => part.Transform.Size = part.Transform.Size with { X = width });

        public T Height(float height) =>
            part.Fitting(height: false).With(_ => part.Transform.Size = part.Transform.Size with { Y = height });

        public T Scaled(float scale) => part.With(_ => part.Transform.LocalScale = new Vector3(scale));

        public T Mirrored() => part.With(_ => part.Transform.LocalScale *= new Vector3(-1, 1, 1));

        public T Turned(float degrees) => part.With(_ => part.Transform.LocalAngle = degrees);

        /// <summary>Fills the parent but for the insets.</summary>
        public T Stretch(Insets insets = default) => part.Span(0, 0, 1, 1, insets);

        public T Stretch(float left, float top, float right, float bottom) => part.Stretch(new Insets(left, top, right, bottom));

        /// <summary>Covers a share of the parent, measured from its bottom left, and so grows with it.</summary>
        public T Span(float left, float bottom, float right, float top, Insets insets = default)
        {
            (part.Transform.AnchorMin, part.Transform.AnchorMax) = (new Vector2(left, bottom), new Vector2(right, top));
            part.Transform.SetOffsets(new Vector2(insets.Left, insets.Bottom), new Vector2(-insets.Right, -insets.Top));
            return part.Fitting(width: false, height: false);
        }

        /// <summary>A strip across the parent, <paramref name="gap"/> below its top.</summary>
        public T AlongTop(float height, float gap = 0, float sides = 0) =>
            part.Pivoted(Anchor.Top).Span(0, 1, 1, 1, new Insets(sides, gap, sides, -gap - height));

        public T AlongBottom(float height, float gap = 0, float sides = 0) =>
            part.Pivoted(Anchor.Bottom).Span(0, 0, 1, 0, new Insets(sides, -gap - height, sides, gap));

        public T AlongLeft(float width, float gap = 0, float ends = 0) =>
            part.Pivoted(Anchor.Left).Span(0, 0, 0, 1, new Insets(gap, ends, -gap - width, ends));

        public T AlongRight(float width, float gap = 0, float ends = 0) =>
            part.Pivoted(Anchor.Right).Span(1, 0, 1, 1, new Insets(-gap - width, ends, gap, ends));

        /// <summary>
        /// Takes the size of its text or its lined-up children, as labels, rows and columns do until they are sized.
        /// </summary>
        public T Hug(bool width = true, bool height = true)
        {
            var fitter = part.SceneObject.GetOrAdd<SizeFitter>();
            (fitter.FitsWidth, fitter.FitsHeight) = (width, height);
            return part;
        }

        /// <summary>Hugs, but wraps or shrinks rather than grow wider than this.</summary>
        public T MaxWidth(float width) =>
            part.With(_ => part.SceneObject.GetOrAdd<SizeFitter>().MaxSize = new Vector2(width, float.PositiveInfinity));

        /// <summary>Takes a share of a row's spare width, or the whole width of a column.</summary>
        public T FillWidth(float share = 1) => part.With(_ => part.SceneObject.GetOrAdd<LayoutElement>().FlexibleWidth = share);

        /// <summary>Takes a share of a column's spare height, or the whole height of a row.</summary>
        public T FillHeight(float share = 1) => part.With(_ => part.SceneObject.GetOrAdd<LayoutElement>().FlexibleHeight = share);

        /// <summary>Keeps its own place although its parent is a row, a column or a grid.</summary>
        public T Loose() => part.With(_ => part.SceneObject.GetOrAdd<LayoutElement>().IgnoreLayout = true);

        private T Fitting(bool width = true, bool height = true)
        {
            var fitter = part.Get<SizeFitter>();
            return fitter == null ? part : part.Hug(fitter.FitsWidth && width, fitter.FitsHeight && height);
        }
    }
}
