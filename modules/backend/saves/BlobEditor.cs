/*
 * Asks the backend to delete or rename one entry of the cloud save and reports the outcome through
 * a pair of events for each action. Both public methods check their names against null, emptiness
 * and the store, build a request body and hand it to a shared sender, together with a test for the
 * reply and a callback that raises the matching event. The store is only read here, so its entry
 * stays as it was even after a success.
 */
namespace Morvale.Modules.Backend;

/// <summary>Deletes and renames entries of the cloud save; the caller sees to its own entry in the store.</summary>
public sealed class BlobEditor(BackendCoreModule module)
{
    public event Action? EventDeleteBlobSuccess;
    public event Action? EventDeleteBlobFailed;
    public event Action? EventRenameBlobSuccess;
    public event Action? EventRenameBlobFailed;

    /// <summary>
    /// A call turned down by these checks only logs a warning: no request goes out and neither
    /// event is raised, so a caller must not wait for one.
    /// </summary>
    public void DeleteBlob(string? blobIdentifier)
    {
        if (string.IsNullOrEmpty(blobIdentifier))
        {
            BackendLog.Warning("The blobIdentifier you want to delete is either null or empty");
        }
        else if (!module.Store.BlobExists(blobIdentifier))
        {
            BackendLog.Warning("The blobIdentifier you want to delete doesn't exist.");
        }
        else
        {
            var body = RequestBody.OfPlayerAndDevice().AppendText("blobname", blobIdentifier);
            // The deletion counts as done once the returned names lack this one; an empty list, as
            // after deleting the last entry, passes too.
            Send("Deleting blob", "Deleting blob via ", ApiCalls.RemoveBlob, body,
                names => !names.Contains(blobIdentifier),
                succeeded => (succeeded ? EventDeleteBlobSuccess : EventDeleteBlobFailed)?.Invoke());
        }
    }

    public void RenameBlob(string? oldIdentifier, string? newIdentifier)
    {
        if (string.IsNullOrEmpty(oldIdentifier))
        {
            BackendLog.Warning("The oldIdentifier you want to rename is either null or empty");
        }
        else if (string.IsNullOrEmpty(newIdentifier))
        {
            BackendLog.Warning("The newIdentifier you want to use for rename is either null or empty");
        }
        else if (!module.Store.BlobExists(oldIdentifier))
        {
            BackendLog.Warning("The blobIdentifier you want to rename doesn't exist.");
        }
        else
        {
            var body = RequestBody.OfPlayerAndDevice()
                .AppendText("blobname", oldIdentifier)
                .AppendText("newblobname", newIdentifier);
            // Both halves must hold: after renaming "a" to "b", a reply of "b", "c" passes, while
            // "a", "b" fails because the old name is still there.
            Send("Renaming blob", "Renaming blob via ", ApiCalls.RenameBlob, body,
                names => !names.Contains(oldIdentifier) && names.Contains(newIdentifier),
                succeeded => (succeeded ? EventRenameBlobSuccess : EventRenameBlobFailed)?.Invoke());
        }
    }

    /// <param name="phrase">What is being done, as the lines of the outcome begin.</param>
    /// <param name="sending">The line's beginning that names the route.</param>
    private static void Send(
        string phrase, string sending, string url, JsonBuilder body, Func<string[], bool> isDone, Action<bool> ended)
    {
        BackendLog.Info(sending + url);
        BackendCoreModule.StartRoutineToPostToServer(
            body.Compress(), url, Read, () => Fail("Something went wrong with server communication."));

        void Read(string text)
        {
            // A reply that reads as no record has been logged by the reader.
            if (ResponseDeserializer.DeserializeResponse<BlobChangeResponse>(text) is not { } reply)
            {
                ended(false);
                return;
            }

            // The success flag alone is not enough: a reply without a list of names fails before
            // the test runs, so the test never gets null.
            if (reply is not { Success: true, ExistingBlobIdentifiers: { } names } || !isDone(names))
            {
                Fail("Check OnLogReceived in BackendCoreModule for further information.");
                return;
            }

            BackendLog.Info($"{phrase} was successful.");
            ended(true);
        }

        void Fail(string reason)
        {
            BackendLog.Warning($"{phrase} was not successful. {reason}");
            ended(false);
        }
    }
}
