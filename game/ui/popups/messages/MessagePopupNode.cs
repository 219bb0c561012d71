/*
 * Shows three texts and runs an optional action on OK. Open creates the popup through PopupOpener,
 * then Apply fills the labels and stores the action; when nothing could be created, Open returns
 * null and the action is dropped. OnClickOK closes by way of the close button.
 */
namespace Morvale.Game.UI;

/// <summary>A notice with a title, a headline, a text and an OK button; it appears once all three texts are set.</summary>
public sealed class MessagePopupNode : AppPopupNode
{
    private Action? actionOKButton;

    public override PopupId Id => PopupId.Message;

    public IconButtonNode CloseIconButtonNode { get; set; } = null!;
    public Label HeaderText { get; set; } = null!;
    public Label MessageText { get; set; } = null!;
    public Label OverviewText { get; set; } = null!;

    public static MessagePopupNode? Open(string headline, string innerHeadline, string messageText, Action? okButtonAction = null)
    {
        var popup = PopupOpener.Open<MessagePopupNode>(PopupId.Message);
        popup.OrNull()?.Apply(headline, innerHeadline, messageText, okButtonAction);
        return popup;
    }

    public override bool IsObserveable() => base.IsObserveable() && CloseIconButtonNode.IsObserveable()
        && HeaderText.Text.Length > 0 && MessageText.Text.Length > 0 && OverviewText.Text.Length > 0;

    public void Apply(string headline, string innerHeadline, string messageText, Action? okButtonAction = null)
    {
        (HeaderText.Text, OverviewText.Text, MessageText.Text) = (headline, innerHeadline, messageText);
        actionOKButton = okButtonAction;
    }

    public void OnClickOK()
    {
        // The close button's handlers are invoked first, so closing has been requested before the
        // caller's action runs.
        CloseIconButtonNode.Button.OnClick.Invoke();
        actionOKButton?.Invoke();
    }

    /// <summary>
    /// Must run before Apply, whose texts it would otherwise overwrite.
    /// </summary>
    protected override void OnAwake() => HeaderText.Text = MessageText.Text = OverviewText.Text = "";
}
