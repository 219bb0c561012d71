namespace Morvale.Modules.Backend;

/// <summary>The module's slow pulses: checks counted in whole seconds, the minute tick and the wait for an account.</summary>
public sealed class ModuleTimers(BackendCoreModule module)
{
    private readonly List<TimeCheck> checks = [];
    private bool timeCheckStarted;

    /// <summary>Runs an action after so many seconds; the count begins when the save game has loaded.</summary>
    public void AddTimeCheck(Action action, int timeToWait, bool repeat) => checks.Add(new TimeCheck(action, timeToWait, repeat));

    internal void StartTimeChecks()
    {
        if (timeCheckStarted)
            return;

        timeCheckStarted = true;
        module.StartRoutine(CheckTimePassed());
    }

    internal void Clear() => checks.Clear();

    /// <summary>Calls back at once if the player has a save-game id, else at the first look that finds one.</summary>
    internal void WhenSgIdExists(Wait betweenLooks, Action action) => module.StartRoutine(CheckForId(betweenLooks, action));

    internal IEnumerator<Wait> Every60SecondsRoutine(float initialDelayOnGameStart)
    {
        yield return Wait.Seconds(initialDelayOnGameStart);
        while (true)
        {
            Guard.Run(module.RaiseEvery60Seconds, "A listener of OnEvery60Seconds");
            yield return Wait.Seconds(60);
        }
    }

    private static IEnumerator<Wait> CheckForId(Wait betweenLooks, Action action)
    {
        while (BackendCoreModule.SgId.Length == 0)
            yield return betweenLooks;
        action();
    }

    private IEnumerator<Wait> CheckTimePassed()
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            for (var i = checks.Count - 1; i >= 0; i--)
            {
                if (checks[i].CountSecond())
                    checks.RemoveAt(i);
            }
        }
    }

    private sealed class TimeCheck(Action action, int timeToWait, bool repeat)
    {
        private readonly int timeToWait = timeToWait;

        /// <summary>Ticks left until the check falls due.</summary>
        public int ActualTimeToWait { get; private set; } = timeToWait;

        /// <summary>Runs the action if it falls due, and tells whether the check is over.</summary>
        public bool CountSecond()
        {
            if (--ActualTimeToWait >= 1)
                return false;

            Guard.Run(action, "A time check");
            ActualTimeToWait = timeToWait;
            return !repeat;
        }
    }
}
