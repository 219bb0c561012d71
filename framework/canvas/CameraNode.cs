namespace Rigset;

/// <summary>Stands for a scene's camera; systems meet it only once it has one.</summary>
public class CameraNode : MonoNode<CameraNode>
{
    public Camera Camera { get; set; } = null!;

    public bool IsMain { get; set; }

    public override bool IsObserveable() => base.IsObserveable() && Camera != null;
}
