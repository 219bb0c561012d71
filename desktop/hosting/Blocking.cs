namespace Morvale.Desktop;

/// <summary>The one place that blocks on tasks: outside the frames, on a thread that a window must not leave.</summary>
public static class Blocking
{
#pragma warning disable RS0030
    public static void Await(Task task) => task.GetAwaiter().GetResult();

    public static T Await<T>(Task<T> task) => task.GetAwaiter().GetResult();
#pragma warning restore RS0030
}
