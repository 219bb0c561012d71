/*
 * Shows a message whose button closes the popup and defers the caller's action until destruction.
 * Open creates the popup and Initialize fills it in; OnClickOK only records the click and presses
 * the close button, and OnOnDestroy runs the action if that click was recorded.
 */
namespace Morvale.Game.UI;

/// <summary>One text and one button, whose action runs when the popup has gone.</summary>
public sealed class ShortMessagePopupNode : AppPopupNode
{
    private Action? actionOKButtonOnClosePopup;
    private bool okButtonClicked;

    public override PopupId Id => PopupId.ShortMessage;

    public IconButtonNode CloseIconButtonNode { get; set; } = null!;
    public Label TextMessage { get; set; } = null!;
    public Label TextButton { get; set; } = null!;

    public static ShortMessagePopupNode? Open(
        string messageText, string? textButton = null, Action? okButtonOnClosePopupAction = null)
    {
        var popup = PopupOpener.Open<ShortMessagePopupNode>(PopupId.ShortMessage);
        popup.OrNull()?.Initialize(messageText, textButton, okButtonOnClosePopupAction);
        return popup;
    }

    public override bool IsObserveable() => base.IsObserveable() && CloseIconButtonNode.IsObserveable();

    public void Initialize(string messageText, string? textButton = null, Action? okButtonOnClosePopupAction = null)
    {
        TextMessage.Text = messageText;
        actionOKButtonOnClosePopup = okButtonOnClosePopupAction;
        // A null or empty caption falls back to the translated one.
        TextButton.Text = string.IsNullOrEmpty(textButton)
            ? MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue("shortMessage_buttonOk")
            : textButton;
    }

    public void OnClickOK()
    {
        // Set before closing, because OnOnDestroy reads it and closing may lead there.
        okButtonClicked = true;
        CloseIconButtonNode.Button.OnClick.Invoke();
    }

    protected override void OnOnDestroy()
    {
        // Closing by the close icon alone leaves the flag false, so the action is skipped.
        if (okButtonClicked)
            actionOKButtonOnClosePopup?.Invoke();
        base.OnOnDestroy();
    }
}
