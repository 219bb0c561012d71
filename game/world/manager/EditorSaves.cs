/*
 * Turns each layout into text on the caller's thread, then writes it at once or from a thread that
 * empties the pending texts about ten times a second. The lock covers both the pending texts and
 * the file writing, so two threads cannot write at the same time; the undo list goes without, as
 * the save thread does not touch it. Finish must run before the program ends, since a background
 * thread does not keep it alive.
 */
namespace Morvale.Game.Worlds;

/// <summary>Writes the editor's layouts, on a thread of its own if asked to, and keeps the states that undo returns to.</summary>
internal sealed class EditorSaves
{
    private const int MaxUndoStates = 100;
    private const int ThreadIntervalMilliseconds = 100;

    private readonly Lock gate = new();
    private readonly List<string> undoStates = [];
    private readonly Dictionary<WorldId, string> pending = [];
    private Thread? saveThread;
    private volatile bool saveThreadRunning;

    /// <summary>
    /// The last state is the present one, so undoing takes two: of A, B and C, Undo drops C and
    /// answers B.
    /// </summary>
    public bool CanUndo => undoStates.Count > 1;

    public void Write(WorldId world, List<WorldAssetData> records)
    {
        Queue(world, records);
        WritePending();
    }

    public void WriteSoon(WorldId world, List<WorldAssetData> records)
    {
        Queue(world, records);
        if (saveThread != null)
            return;

        // Set before the start, or the loop could find it false and end at once.
        saveThreadRunning = true;
        saveThread = new Thread(SaveWorldThread) { IsBackground = true, Priority = ThreadPriority.Lowest };
        saveThread.Start();
    }

    public List<WorldAssetData> Undo()
    {
        undoStates.RemoveAt(undoStates.Count - 1);
        return WorldLayouts.Parse(undoStates[^1]);
    }

    public void ClearUndoStates() => undoStates.Clear();

    /// <summary>Ends the thread, and writes what it had not got to.</summary>
    public void Finish()
    {
        saveThreadRunning = false;
        saveThread?.Join();
        saveThread = null;
        WritePending();
    }

    // The records are encoded here, on the main thread, which goes on changing them.
    private void Queue(WorldId world, List<WorldAssetData> records)
    {
        var text = JsonConvert.SerializeObject(records);
        if (undoStates.LastOrDefault() != text)
            undoStates.Add(text);
        if (undoStates.Count > MaxUndoStates)
            undoStates.RemoveAt(0);

        // A newer text replaces one of the same world that is still waiting, so only the latest
        // reaches the file.
        lock (gate)
            pending[world] = text;
    }

    private void SaveWorldThread()
    {
        while (saveThreadRunning)
        {
            WritePending();
            Thread.Sleep(ThreadIntervalMilliseconds);
        }
    }

    private void WritePending()
    {
        lock (gate)
        {
            try
            {
                foreach (var (world, text) in pending)
                    DataFolder.WriteText(WorldLayouts.EditorFile(world), text);
            }
            catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
            {
                // Posted, since this may run on the save thread. A failed text is not tried again,
                // because the pending texts are cleared either way.
                MainThread.Post(() => Log.Error($"The edited layout cannot be written: {problem.Message}"));
            }

            pending.Clear();
        }
    }
}
