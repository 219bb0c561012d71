namespace Rigset;

/// <summary>Stands beside a fitter that keeps its rectangle's shape.</summary>
public class AspectRatioFitterNode : MonoNode<AspectRatioFitterNode>
{
    public AspectFitter? Fitter => Get<AspectFitter>();

    public virtual void EvaluateAspectRatio() { }
}
