namespace Morvale.Engine;

/// <summary>Keeps a direct child of a puppet or model on one of its joints, turned and scaled with it.</summary>
public sealed class JointFollower : Component
{
    public string Joint { get; set; } = "";

    protected override void OnLateUpdate()
    {
        if (Transform.Parent.OrNull()?.Get<IFigure>() is not { } figure) return;
        var matrix = figure.JointToLocal(Joint);
        Transform.LocalPosition = matrix.Translation;
        if (!Matrix4x4.Decompose(matrix, out var scale, out var rotation, out _)) return;
        (Transform.LocalScale, Transform.LocalRotation) = (scale, rotation);
    }
}
