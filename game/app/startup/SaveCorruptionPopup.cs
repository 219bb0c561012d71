namespace Morvale.Game;

/// <summary>Asks whether to leave or to start afresh when the save game is nowhere to be had.</summary>
public sealed class SaveCorruptionPopup : Component
{
    public static SaveCorruptionPopup? Instance { get; private set; }

    public CanvasGroup CanvasGroup { get; set; } = null!;
    public Button CloseApp { get; set; } = null!;
    public Button OnDeleteSaveButton { get; set; } = null!;
    public Label Header { get; set; } = null!;
    public Label Message { get; set; } = null!;
    public Label CloseAppButtonText { get; set; } = null!;
    public Label DeleteSaveGameButtonText { get; set; } = null!;

    public void Show()
    {
        SceneObject.SetActive(true);
        SetTexts();
        CanvasGroup.Alpha = 1;
    }

    public void SetTexts()
    {
        var texts = MorvaleSolitaireApp.AppInstance.TranslationHandler;
        if (!texts.IsLoaded)
            return;

        var delete = DeleteSaveGameButtonText.Text = texts.GetValue("SupportPopUp_SaveCorruption_DeleteSaveButton");
        CloseAppButtonText.Text = string.Format(DisplayCulture.Current, texts.GetValue("SupportPopUp_SupportActive_Button"), delete);
        Header.Text = texts.GetValue("SupportPopUp_SaveCorruption_Header");
        Message.Text = string.Format(DisplayCulture.Current, texts.GetValue("SupportPopUp_SaveCorruption_Message"), delete);
    }

    /// <summary>Leaves the game, to be started again later, online.</summary>
    public void OnCloseAppClicked() => GameLoop.RequestQuit();

    /// <summary>Goes on with what is on this computer; the waiting start goes on once the backend has loaded it.</summary>
    public void OnDeleteSaveClicked()
    {
        BackendCore.Instance.OnSaveDeleteManually();
        SceneObject.SetActive(false);
    }

    protected override void OnWake()
    {
        if (Instance != null)
        {
            SceneObject.Destroy();
            return;
        }

        Instance = this;
        CloseApp.OnClick.Add(OnCloseAppClicked);
        OnDeleteSaveButton.OnClick.Add(OnDeleteSaveClicked);
        SceneObject.SetActive(false);
    }
}
