using System.Diagnostics;
using Rigset;

namespace Morvale.Modules.Backend;

/// <summary>Saves to disk and then sends the changed entries to the backend, one request at a time.</summary>
public sealed class CloudSave(BackendCoreModule module)
{
    private Task periodicSave = Task.CompletedTask;
    private long sessionStart;
    private bool toldCannotSave;
    private string? refusal;

    /// <summary>A save is on its way to the backend.</summary>
    public bool IsInFlight { get; private set; }

    internal bool CanSave => module.Store.Initialized && module.SavingAllowed;

    private DelayedBuffer<string> ChangedNames => module.Store.CloudSaveKeyBuffer;

    private bool ShouldSend => !IsInFlight && (ChangedNames.Any() || BackendCoreModule.SgId.Length == 0);

    /// <summary>The full save: the disk is written inside this call, and the request is started.</summary>
    public void Save()
    {
        if (!CanSave)
        {
            ModuleLogger.LogWarning(module, "Saving not allowed or module not yet initialized!");
            return;
        }

        Guard.Run(module.RaiseQuitSaving, "A listener of OnQuitSaving");
        var now = UnixTime.Now;
        if (module.SubModules.LoggingEnabled && module.SubModules.NotificationsEnabled)
            LoggingSubModul.LogUserSession(
                UnixTime.ForLog(sessionStart), UnixTime.ForLog(now), userLevel: 1, playtime: UnixTime.ForLog(now - sessionStart));

        StartQuitSaving(retrySaving: false);
    }

    /// <summary>The work of the full save: the disk first, then the changed entries, unless a save is on its way.</summary>
    /// <param name="retrySaving">As for the periodic save: no caller asks a save to be tried again by itself.</param>
    public void StartQuitSaving(bool retrySaving)
    {
        var watch = Stopwatch.StartNew();
        StampLastSave();
        WriteLocalSave();
        if (!ShouldSend)
            return;

        var names = ChangedNames.Flush();
        Post(module.SaveRequest.GenerateSaveJson(names), SaveReport.Quit(names.Count, watch));
    }

    /// <summary>
    /// Starts the periodic save unless the last one is still running; a later call would otherwise take the running task's
    /// place and let a third run beside it. It logs its failures; the task never faults.
    /// </summary>
    /// <param name="retrySaving">Handed on; no caller asks a save to be tried again by itself.</param>
    public Task StartSaving(bool retrySaving)
    {
        if (periodicSave.IsCompleted)
            periodicSave = Logged(StartSavingAsync(retrySaving, force: false));
        return periodicSave;
    }

    internal void BeginSession() => sessionStart = UnixTime.Now;

    /// <summary>A save still on its way no longer keeps the next one back.</summary>
    internal void Forget() => IsInFlight = false;

    /// <summary>Makes the account of a new player, out of all that was played so far.</summary>
    internal void PostStartSave()
    {
        if (IsInFlight)
            return;

        if (!module.Store.Initialized && module.LocalSave.Container is { } local)
            module.Store.Blobs = local.Blobs;
        module.Store.MarkDifferencesFrom(null);
        _ = Logged(SendAsync(Stopwatch.StartNew()));
    }

    private static async Task Logged(Task save)
    {
        try
        {
            await save;
        }
        catch (Exception error)
        {
            Log.Exception(error, "Saving");
        }
    }

    // When the disk fails, the cloud is all the more needed.
    private void WriteLocalSave()
    {
        try
        {
            module.LocalSave.SaveLocalSave();
        }
        catch (Exception error)
        {
            Log.Exception(error, "Writing the local save");
        }
    }

    /// <summary>Both records of the save game take the time of this save; the cloud's is made if there is none.</summary>
    private static void StampLastSave()
    {
        var now = UnixTime.Now;
        if (BackendCoreModule.LocalSaveContainer is { } local)
            local.LastSave = now;
        if (BackendCoreModule.CloudSaveContainer is { } cloud)
            cloud.LastSave = now;
        else
            BackendCoreModule.CloudSaveContainer = new SaveGame { LastSave = now };
    }

    /// <summary>
    /// The periodic save, which compresses in the background; a failure ends the task with it. Nothing while the last
    /// periodic save still runs.
    /// </summary>
    /// <param name="retrySaving">As for <see cref="StartSaving"/>.</param>
    /// <param name="force">Saves also while saving is not allowed.</param>
    public async Task StartSavingAsync(bool retrySaving, bool force)
    {
        if (!periodicSave.IsCompleted || (!module.SavingAllowed && !force))
            return;

        // Stamped before the disk is written, so that the cloud never looks newer than the same state on disk.
        var watch = Stopwatch.StartNew();
        StampLastSave();
        await module.LocalSave.SaveLocalSaveAsync();
        try
        {
            await DataFolder.WhenFlushed;
        }
        catch
        {
            // Not on the disk after all: the next save writes it again.
            module.Store.LocalSaveDataChanged = true;
            throw;
        }

        // Saving forbidden meanwhile (the save game is locked by another device): the cloud's copy is not ours to change.
        if (ShouldSend && (force || module.SavingAllowed))
            await SendAsync(watch);
    }

    private async Task SendAsync(Stopwatch watch)
    {
        // Marked before the wait: a save that overtook this one would be overwritten by its older entries.
        IsInFlight = true;
        try
        {
            var names = ChangedNames.Flush();
            var content = await module.SaveRequest.GenerateSaveJsonAsync(names);
            Post(content, SaveReport.Async(names.Count, watch));
        }
        catch
        {
            End(succeeded: false);
            throw;
        }
    }

    /// <summary>
    /// A save that finds the backend gone, or busy, waits with the requests that the offline mode replays once the backend
    /// answers again: what it held goes then, with whatever changed meanwhile, rather than at the next save of the round.
    /// </summary>
    private void Post(byte[] content, SaveReport report)
    {
        IsInFlight = true;
        refusal = null;
        report.Size = content.Length;
        BackendCoreModule.StartRoutineToPostToServer(
            content,
            ApiCalls.Save,
            json => OnCloudsaveSuccessful(json, report),
            () => Refused(report, refusal ?? "it did not arrive"),
            repeat: () => _ = StartSaving(retrySaving: false));
    }

    /// <summary>The save on its way was answered with an error status: its log tells the status and the backend's words.</summary>
    internal void NoteRefusal(int status, string? message) =>
        refusal = string.IsNullOrWhiteSpace(message)
            ? $"the backend refused it (status {status})"
            : $"the backend refused it (status {status}): {message.ReplaceLineEndings(" ").TrimEnd('.')}";

    private void OnCloudsaveSuccessful(string json, SaveReport report)
    {
        if (ResponseDeserializer.ReadOrNull<BaseResponse>(json) is not { Success: true }
            || ResponseDeserializer.ReadOrNull<PlayerDataWithSignKey>(json) is not { Sgid.Length: > 0 } identity)
        {
            Refused(report, "the backend refused it");
            return;
        }

        try
        {
            ChangedNames.ClearBackup();
            toldCannotSave = false;
            NotificationSubModule.ClearPendingNotifications();
            module.Identity.Adopt(identity);
            BackendLog.Info(report.Completed);
        }
        finally
        {
            End(succeeded: true);
        }
    }

    /// <summary>Says once, until a cloud save is taken again, that the server has no room for it.</summary>
    internal void NoteServerDiskFull()
    {
        if (toldCannotSave)
            return;

        toldCannotSave = true;
        BackendLog.Warning("The cloud cannot save just now: the server's disk is full. The game goes on saving on this computer.");
        Guard.Run(module.RaiseCloudCannotSave, "A listener of OnCloudCannotSave");
    }

    private void Refused(SaveReport report, string reason)
    {
        BackendLog.Warning(report.Refused(reason));
        End(succeeded: false);
    }

    private void End(bool succeeded)
    {
        IsInFlight = false;
        module.Connection.NoteSaveEnded(succeeded);
    }
}
