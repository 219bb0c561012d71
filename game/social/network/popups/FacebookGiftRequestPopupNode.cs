namespace Morvale.Game.Social;

/// <summary>Tells that a friend asks for a life.</summary>
public sealed class FacebookGiftRequestPopupNode : AppPopupNode
{
    private Action? sendGift;
    private bool okButtonClicked;

    public override PopupId Id => PopupId.FacebookGiftRequest;

    public IconButtonNode CloseIconButtonNode { get; set; } = null!;
    public Label TextName { get; set; } = null!;

    public override bool IsObserveable() => base.IsObserveable() && CloseIconButtonNode.IsObserveable();

    public void Initialize(string name, Action okButtonOnClosePopupAction) => (TextName.Text, sendGift) = (name, okButtonOnClosePopupAction);

    /// <summary>The life goes when the popup is gone, once however often OK was pressed.</summary>
    public void OnClickOK()
    {
        okButtonClicked = true;
        CloseIconButtonNode.Button.OnClick.Invoke();
    }

    protected override void OnOnDestroy()
    {
        if (okButtonClicked)
            sendGift?.Invoke();
        base.OnOnDestroy();
    }
}
