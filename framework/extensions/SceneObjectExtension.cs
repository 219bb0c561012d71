namespace Rigset;

/// <summary>Changes whole trees of objects.</summary>
public static class SceneObjectExtension
{
    public static void SetLayerRecursively(this SceneObject? root, int layer) =>
        root.OrNull()?.GetAllInChildren<Transform>(includeInactive: true)
            .ForEach(transform => transform.SceneObject.Layer = layer);
}
