namespace Morvale.Game.Worlds;

/// <summary>Says that a world could not be fetched, and ends the game ten seconds later.</summary>
public sealed class AssetDownloadErrorUINode : UINode
{
    private int countDown = 10;

    public static AssetDownloadErrorUINode? Instance { get; private set; }

    public Label ErrorText { get; set; } = null!;

    /// <summary>A "{0}" in the message stands for the seconds that are left.</summary>
    public void ShowMessageAndCloseGame(string message)
    {
        SceneObject.SetActive(true);
        StartRoutine(CloseGame(message));
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Instance = this;
        SceneObject.SetActive(false);
    }

    private IEnumerator<Wait> CloseGame(string message)
    {
        for (; countDown > 0; countDown--)
        {
            ErrorText.Text = message.Replace("{0}", $"{countDown}");
            yield return Wait.Seconds(1);
        }

        Kit.KillApp();
    }
}
