namespace Morvale.Engine;

/// <summary>Calls game code so that an exception ends only that call.</summary>
public static class Guard
{
    public static void Run(Action? call, string what)
    {
        try
        {
            call?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, what);
        }
    }
}
