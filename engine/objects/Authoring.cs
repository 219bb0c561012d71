namespace Morvale.Engine;

/// <summary>Keeps the objects that a builder makes dormant until it has finished.</summary>
internal static class Authoring
{
    private static List<SceneObject>? newRoots;

    public static bool IsActive => newRoots is not null;

    /// <summary>True when the new root belongs to a running builder and must stay dormant.</summary>
    public static bool Claim(SceneObject root)
    {
        newRoots?.Add(root);
        return IsActive;
    }

    /// <summary>Runs the builder and gives the dormant roots that it left, in the order of their making.</summary>
    public static List<SceneObject> Run(Action build)
    {
        var outer = newRoots;
        var made = newRoots = [];
        try
        {
            build();
        }
        finally
        {
            newRoots = outer;
        }

        return [.. made.Distinct().Where(root => root.IsDormantRoot && !root.IsDestroyed)];
    }

    public static SceneObject Run(Func<SceneObject> build)
    {
        SceneObject? root = null;
        Run(() => { root = build(); });
        return root!;
    }
}
