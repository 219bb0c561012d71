namespace Morvale.Game.LiveOps;

/// <summary>Shows the diamonds that a cash-back event returns, and pays them when it closes.</summary>
public sealed class CashBackEventRewardPayOutPopupNode : AppPopupNode
{
    public const string Template = "Prefabs/Popups/CashBackEventRewardPayOut";

    private Label textItemsToGrant = null!;
    private (CashBackEventDefine Define, CashBackEventManager.CashBackEventState State)? owed;

    public override PopupId Id => PopupId.CashBackEventRewardPayOut;

    /// <summary>The popup system wires the close button as it meets the popup, so it waits for the button.</summary>
    public override bool IsObserveable() => base.IsObserveable() && CloseIconButtonNode.IsObserveable();

    public IconButtonNode CloseIconButtonNode { get; private set; } = null!;

    public void Initialize(CashBackEventDefine eventDefine, CashBackEventManager.CashBackEventState eventState)
    {
        textItemsToGrant.Text = $"{CashBackEventManager.GetAmountOfItemsToGrant(eventDefine, eventState)}";
        owed = (eventDefine, eventState);
    }

    public void OnClickPayOut() => CloseIconButtonNode.Button.OnClick.Invoke();

    /// <summary>However the popup goes, closed by a button or removed with its scene, the diamonds are paid.</summary>
    protected override void OnNodeUnlisted()
    {
        if (owed is { } payOut)
        {
            owed = null;
            CashBackEventManager.GrantEventReward(payOut.Define, payOut.State);
        }
        base.OnNodeUnlisted();
    }

    private static class Builder
    {
        [Template(Template)]
        private static SceneObject Build()
        {
            var root = Ui.Root("CashBackEventRewardPayOut");
            var frame = root.PopupFrame(1100, 1060).WithFlourishes();
            frame.Title.Translated("CashBack_Title");
            frame.Body.Text().Translated("CashBack_PayOutText").Size(880, 130).At(0, 300);
            frame.Body.Rays(520).At(0, 60);
            frame.Body.Icon(Icons.Diamond, 280).At(0, 60);
            return root.Add<CashBackEventRewardPayOutPopupNode>(popup =>
            {
                popup.CloseIconButtonNode = frame.Close.Node<IconButtonNode>();
                popup.textItemsToGrant = frame.Body.Heading(size: TextSize.Title).At(0, -140);
                frame.Body.PillButton("PayOut", Tone.Gold).Translated("CashBack_PayOut").At(0, -320)
                    .Clicked(popup.OnClickPayOut).Node();
            }).SceneObject;
        }
    }
}
