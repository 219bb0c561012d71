namespace Morvale.Modules.Backend;

/// <summary>The offline mode: it parks requests while the backend is gone, probes for it, and replays them.</summary>
internal sealed class ConnectionMonitor(BackendCoreModule module)
{
    private const float ProbeInterval = 10;

    private readonly List<Action> repeatRequests = [];
    private bool checking;
    private bool awaitsFirstSave;

    public bool Offline { get; private set; }

    public bool Maintenance { get; private set; }

    public void Begin()
    {
        if (!Network.IsReachable)
            SetOffline(null, maintenance: false);
    }

    public void SetOffline(Action? repeat, bool maintenance)
    {
        if (repeat != null)
            repeatRequests.Add(repeat);
        if (!Offline)
            module.RaiseConnectionLost();

        SetMaintenance(maintenance);
        Offline = true;
        StartCheck();
    }

    internal void ForgetParkedRequests() => repeatRequests.Clear();

    /// <summary>Any proper reply shows that the backend is there; parked requests still wait for the probe.</summary>
    public void NoteReply() => Offline = false;

    /// <summary>A player without an account has nothing to probe with, so the first save stands in for the probe.</summary>
    public void NoteSaveEnded(bool succeeded)
    {
        if (awaitsFirstSave)
            StopOfflineChecking(succeeded);
    }

    private void StartCheck()
    {
        if (checking)
            return;

        checking = true;
        module.StartRoutine(ConnectionCheck());
    }

    private IEnumerator<Wait> ConnectionCheck()
    {
        do
        {
            yield return Wait.Seconds(ProbeInterval);
        }
        while (!Network.IsReachable);

        if (module.SupportLoad)
        {
            // The probe's route is closed to a support session; its parked load finds out by itself.
            StopOfflineChecking(backendAnswered: true);
        }
        else if (BackendCoreModule.SgId.Length == 0)
        {
            awaitsFirstSave = true;
            module.CloudSave.PostStartSave();
        }
        else
        {
            BackendCoreModule.StartRoutineToPostToServer(
                RequestBody.OfPlayerAndDevice().Compress(),
                ApiCalls.LoadLocal,
                reply => StopOfflineChecking(ResponseDeserializer.ReadOrNull<BaseResponse>(reply) is { Success: true }),
                () => StopOfflineChecking(backendAnswered: false));
        }
    }

    private void StopOfflineChecking(bool backendAnswered)
    {
        checking = awaitsFirstSave = false;
        if (!backendAnswered)
        {
            StartCheck();
            return;
        }

        Offline = false;
        SetMaintenance(false);
        ReplayLastFirst();
    }

    private void ReplayLastFirst()
    {
        var parked = repeatRequests.ToArray();
        repeatRequests.Clear();
        foreach (var repeat in parked.Reverse())
            Guard.Run(repeat, "A replayed request");
    }

    private void SetMaintenance(bool maintenance)
    {
        if (maintenance == Maintenance)
            return;

        Maintenance = maintenance;
        module.RaiseMaintenance(maintenance);
    }
}
