namespace Rigset;

/// <summary>Marks a canvas, so that the canvas system can give it the scene's main camera.</summary>
public class CanvasNode : MonoNode<CanvasNode>
{
    public Canvas Canvas => Require<Canvas>();
}
