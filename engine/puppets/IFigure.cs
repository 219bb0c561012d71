namespace Morvale.Engine;

/// <summary>A puppet or a model: something with joints that animations move.</summary>
public interface IFigure
{
    AnimationPlayer Player { get; }

    /// <summary>From a joint's own space, where its pivot is the origin, to that of the figure's transform.</summary>
    Matrix4x4 JointToLocal(string joint);
}
