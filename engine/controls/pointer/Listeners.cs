namespace Morvale.Engine;

/// <summary>Finds the object that an event bubbles up to, and tells its components.</summary>
internal static class Listeners
{
    public static SceneObject? Nearest<T>(SceneObject? hit) where T : class
    {
        for (var owner = hit; owner != null; owner = owner.Transform.Parent.OrNull()?.SceneObject)
        {
            for (var i = 0; i < owner.Components.Count; i++)
            {
                if (owner.Components[i].IsRunning && owner.Components[i] is T) return owner;
            }
        }

        return null;
    }

    public static void Tell<T>(SceneObject? owner, PointerEvent pointer, Action<T, PointerEvent> call) where T : class
    {
        if (owner == null) return;

        // Chosen beforehand: the first listener may switch the object off, and the others must still hear.
        foreach (var listener in owner.Components.Where(component => component.IsRunning).OfType<T>().ToArray())
        {
            try
            {
                call(listener, pointer);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"A pointer event of {listener}");
            }
        }
    }
}
