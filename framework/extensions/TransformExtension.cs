namespace Rigset;

/// <summary>Asks transforms about their children.</summary>
public static class TransformExtension
{
    /// <summary>Only direct children count.</summary>
    public static bool ContainsChild(this Transform transform, Transform child) => child.Parent == transform;
}
