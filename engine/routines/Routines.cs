namespace Morvale.Engine;

/// <summary>Runs all routines, in the order in which they were started.</summary>
internal static class Routines
{
    private static readonly List<Routine> Running = [];

    public static Routine Start(Component host, IEnumerator<Wait> steps)
    {
        var routine = new Routine(host, steps);
        if (host.IsDestroyed || !host.SceneObject.IsActiveInTree)
        {
            Log.Warning($"{routine} did not start, because its object is not active.");
            routine.Stop();
            return routine;
        }

        Running.Add(routine);
        routine.Advance();
        return routine;
    }

    public static void StopAll(Component host)
    {
        foreach (var routine in Running)
        {
            if (routine.Host == host) routine.Stop();
        }
    }

    public static void StopInactive()
    {
        foreach (var routine in Running)
        {
            if (!routine.Host.SceneObject.IsActiveInTree) routine.Stop();
        }
    }

    public static void Resume()
    {
        for (var i = 0; i < Running.Count; i++) Running[i].Poll();
    }

    public static void ResumeAtEndOfFrame()
    {
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            if (Running[i].AwaitsEndOfFrame) Running[i].Advance();
        }

        DropDone();
    }

    /// <summary>Seconds of the game's clock before any routine may take a step.</summary>
    public static double SecondsToNextStep()
    {
        var soonest = double.PositiveInfinity;
        for (var i = 0; i < Running.Count && soonest > 0; i++) soonest = Math.Min(soonest, Running[i].SecondsToNextStep);
        return soonest;
    }

    /// <summary>Seconds of the game's clock before a routine's timed wait is over; those asked in each frame do not count.</summary>
    public static double SecondsToTimedStep()
    {
        var soonest = double.PositiveInfinity;
        foreach (var routine in Running) soonest = Math.Min(soonest, routine.SecondsToTimedStep);
        return soonest;
    }

    /// <summary>The first routine that must be asked in the next frame, for the log.</summary>
    public static string? FirstAskedEachFrame() => Running.Find(static routine => routine.SecondsToNextStep <= 0)?.ToString();

    public static void DropDone() => Running.RemoveAll(static routine => routine.IsDone);

    public static void Reset() => Running.Clear();

    /// <summary>What each routine under way waits in and for whom, as a test or a log names it.</summary>
    internal static List<string> Described() => Running.Where(static routine => !routine.IsDone).Select(static routine => $"{routine}").ToList();
}
