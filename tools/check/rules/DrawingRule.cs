namespace Morvale.Tools.Check;

/// <summary>Every SVG document uses only what the engine draws, so that none is drawn other than it means.</summary>
public sealed class DrawingRule : IContentRule
{
    public IEnumerable<Problem> Check(ContentSet content) =>
        from drawing in content.Drawings.AsParallel().AsOrdered()
        from problem in SvgSubset.Problems(drawing.Text)
        select new Problem(drawing.Path, problem);
}
