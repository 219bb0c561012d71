/*
 * Turns its object a little in each update while Rotate is set, which it is not at first. The step
 * combines the chosen axis, the speed and the frame's duration.
 */
namespace Morvale.Game.Data;

/// <summary>Spins its object.</summary>
public class ObjectRotator : Component
{
    /// <summary>What an object can spin about.</summary>
    public enum Axis
    {
        XAxis,
        YAxis,
        ZAxis,
    }

    public bool Rotate { get; set; }

    /// <summary>In degrees a second.</summary>
    public float RotationSpeed { get; set; }

    public bool RotateLocal { get; set; } = true;

    public Axis RotationAxis { get; set; }

    private Vector3 UnitAxis => RotationAxis switch
    {
        Axis.XAxis => Vector3.UnitX,
        Axis.YAxis => Vector3.UnitY,
        Axis.ZAxis => Vector3.UnitZ,
        _ => throw new ArgumentOutOfRangeException(nameof(RotationAxis)),
    };

    protected override void OnUpdate()
    {
        if (!Rotate)
            return;

        // The local axis is the unit axis turned by the object's rotation, normalised because
        // CreateFromAxisAngle expects unit length.
        var axis = RotateLocal ? Vector3.Transform(UnitAxis, Transform.Rotation).Normalized() : UnitAxis;
        // Scaling by the frame time keeps the speed independent of the frame rate: 90 degrees a
        // second over 0.5 seconds turns 45 degrees, about 0.785 radians.
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(axis, float.DegreesToRadians(RotationSpeed * Clock.DeltaTime));
    }
}
