namespace Morvale.Engine;

/// <summary>Keeps a direct child of a puppet or model on one of its joints, turned and scaled with it.</summary>
public sealed class JointFollower : Component
{
    private Matrix4x4 followed;
    private bool hasMoved;

    public string Joint { get; set; } = "";

    /// <summary>Only until the frame after the joint last moved: it moves with its figure, in the frames that move it.</summary>
    protected internal override bool NeedsFrames => hasMoved;

    protected override void OnLateUpdate()
    {
        hasMoved = false;
        if (Transform.Parent.OrNull()?.Get<IFigure>() is not { } figure) return;
        var matrix = figure.JointToLocal(Joint);
        (hasMoved, followed) = (matrix != followed, matrix);
        Transform.LocalPosition = matrix.Translation;
        if (!Matrix4x4.Decompose(matrix, out var scale, out var rotation, out _)) return;
        (Transform.LocalScale, Transform.LocalRotation) = (scale, rotation);
    }
}
