/*
 * Shows loading progress, and raises one signal for each change and another when the value arrives
 * at 1. Callers push values through SetProgress; the signals carry no value, so a listener reads
 * Progress. On waking, the node also fills an optional label with the support key, taken from the
 * save store or the preferences. Its destruction clears both signals.
 */
namespace Rigset;

/// <summary>A scene's loading bar, which also shows the player's support id.</summary>
public class PreloadUINode : UINode
{
    private const string KeptSupportKey = "SupportLocal";

    public Label? UserSupportId { get; set; }

    public Signal OnProgressSignal { get; } = new();
    public Signal OnCompleteSignal { get; } = new();

    public float Progress { get; private set; }

    public bool IsComplete => Progress == 1;

    /// <summary>Every call makes the bar opaque, also one that changes nothing else.</summary>
    public void SetProgress(float value)
    {
        CanvasGroup.Alpha = 1;
        if (GetInChildren<Image>().OrNull() is { } backdrop)
            backdrop.Color = backdrop.Color.WithAlpha(1);

        value = Maths.Clamp01(value);
        // At 1 already, another 1 or a 1.5 clamped to 1 stops here, so completion is told again
        // only after the value has dropped below 1.
        if (value == Progress)
            return;

        Progress = value;
        OnProgressSignal.Dispatch();
        if (IsComplete)
            OnCompleteSignal.Dispatch();
    }

    public void StartWaitFrames(int amount, Action? onDone) => StartRoutine(CoroutineWaitFrames(amount, onDone));

    protected virtual IEnumerator<Wait> CoroutineWaitFrames(int frames, Action? onDone) =>
        SceneComponentExtensions.CallAfterFramesRoutine(frames, onDone);

    protected override void OnAwake()
    {
        base.OnAwake();
        ShowSupportId();
    }

    /// <summary>The line under the bar, in the words of the player's language once the game has them.</summary>
    protected virtual string SupportIdLine(string supportKey) => $"UserID: {supportKey}";

    protected void ShowSupportId()
    {
        if (UserSupportId == null)
            return;

        var supportKey = FindSupportKey();
        UserSupportId.SceneObject.SetActive(supportKey != null);
        if (supportKey != null)
            UserSupportId.Text = SupportIdLine(supportKey);
    }

    protected override void OnOnDestroy()
    {
        base.OnOnDestroy();
        OnProgressSignal.Clear();
        OnCompleteSignal.Clear();
    }

    private static string? FindSupportKey()
    {
        // A loaded store decides alone; the preference is read only while the store is missing or
        // not loaded.
        if (App.Instance.SaveStore is { IsLoaded: true } store)
            return store.SupportKey;

        return PreferenceStore.HasKey(KeptSupportKey) ? PreferenceStore.GetString(KeptSupportKey) : null;
    }
}
