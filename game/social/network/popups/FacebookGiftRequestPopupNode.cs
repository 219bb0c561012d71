namespace Morvale.Game.Social;

/// <summary>Tells that a friend asks for a life.</summary>
public sealed class FacebookGiftRequestPopupNode : AppPopupNode
{
    private Action? sendGift;

    public override PopupId Id => PopupId.FacebookGiftRequest;

    public IconButtonNode CloseIconButtonNode { get; set; } = null!;
    public Label TextName { get; set; } = null!;

    public override bool IsObserveable() => base.IsObserveable() && CloseIconButtonNode.IsObserveable();

    public void Initialize(string name, Action okButtonOnClosePopupAction) => (TextName.Text, sendGift) = (name, okButtonOnClosePopupAction);

    public void OnClickOK()
    {
        OnCloseSignal.AddOnce(() => sendGift?.Invoke());
        CloseIconButtonNode.Button.OnClick.Invoke();
    }
}
