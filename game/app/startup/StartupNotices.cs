namespace Morvale.Game;

/// <summary>The first scene, and the two panels that can stop a start. Their buttons have no nodes.</summary>
public static class StartupNotices
{
    public static void SaveCorruption(Transform layer)
    {
        var root = layer.Child("SaveCorruptionPopup").Stretch();
        root.Veil();
        var frame = root.PopupFrame(1400, 1120, Tone.Berry);
        frame.Close.Inactive();
        frame.Title.Text = "Saved game missing";

        var column = frame.Body.Column(28).Stretch();
        column.Icon(Icons.Cloud, 260);
        var message = column.Text("Your saved game could not be read. Try again later, or start anew.").FillWidth().Height(380);
        var buttons = column.Row(40);
        var delete = buttons.PillButton("DeleteSave", Tone.Berry, "Start anew").Width(540);
        var close = buttons.PillButton("CloseApp", Tone.Leaf, "Close game").Width(540);

        root.Add<SaveCorruptionPopup>(popup =>
        {
            (popup.CanvasGroup, popup.Header, popup.Message) = (root.Add<CanvasGroup>(), frame.Title, message);
            (popup.CloseApp, popup.CloseAppButtonText) = (close, close.Label!);
            (popup.OnDeleteSaveButton, popup.DeleteSaveGameButtonText) = (delete, delete.Label!);
        });
    }

    [Scene("Startup")]
    private static void Startup()
    {
        PromotionServices.Build();

        var canvas = Ui.Canvas("Canvas");
        LoadingScreens.Title(canvas.Transform);
        LoadingScreens.ReadAhead();

        canvas.Child("CheckForUpdate").Stretch().Add<CanvasGroup>(group => group.Alpha = 0).Add<CheckForUpdate>();
    }

    /// <summary>
    /// The message of a start that cannot go on, built only for such a start: built with the title, its texts and
    /// layout held up the first frame of every start.
    /// </summary>
    internal static void UpdateNotice(CheckForUpdate check)
    {
        var root = check.Transform;
        root.Veil();
        var notice = MessagePopups.Notice(root);
        notice.Frame.Close.Inactive();
        (check.TextHeadline, check.TextInnerHeadline, check.TextContent) = (notice.Frame.Title, notice.Headline, notice.Body);
        check.ButtonOK = notice.Ok.Clicked(check.OnClickOK).SceneObject;
    }
}
