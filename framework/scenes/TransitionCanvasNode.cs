namespace Rigset;

/// <summary>A canvas that is a transition.</summary>
public class TransitionCanvasNode : CanvasNode
{
    public TransitionNode TransitionNode => Require<TransitionNode>();
}
