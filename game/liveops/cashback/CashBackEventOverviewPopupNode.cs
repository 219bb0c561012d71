using System.Globalization;

namespace Morvale.Game.LiveOps;

/// <summary>Shows the running cash-back event as a glass that fills with the diamonds spent.</summary>
public sealed class CashBackEventOverviewPopupNode : AppPopupNode
{
    public const string Template = "Prefabs/Popups/CashBackEventOverview";

    private CashBackGlass glass = null!;
    private ViewEffectBubbles? bubbleEffect;
    private Label description = null!;
    private Label textCurrentRewardRight = null!;
    private Label textMaxReward = null!;
    private Label textTimeLeft = null!;
    private DateTime end;

    public override PopupId Id => PopupId.CashBackEventOverview;

    /// <summary>The popup system wires the close button as it meets the popup, so it waits for the button.</summary>
    public override bool IsObserveable() => base.IsObserveable() && CloseIconButtonNode.IsObserveable();

    public IconButtonNode CloseIconButtonNode { get; private set; } = null!;

    /// <summary>The diamonds to spend for the top tier's pay-back, or what was spent beyond it; the glass shows the rest.</summary>
    public Label TextMaxAmountToCollect { get; private set; } = null!;

    /// <summary>An event not begun yet has no state: it shows as one of which nothing has been spent.</summary>
    public void Initialize(CashBackEventDefine eventDefine, CashBackEventManager.CashBackEventState? eventState)
    {
        var state = eventState ?? new() { EventId = eventDefine.EventId, EventStarted = true };
        var top = eventDefine.Rewards.MaxBy(tier => tier.DiamondsToCollect)
            ?? throw new ArgumentOutOfRangeException(nameof(eventDefine), "A cash-back event needs at least one tier.");
        end = eventDefine.EventEnd;
        int spent = state.EventItemsCollected;
        int goal = Math.Max(spent, top.DiamondsToCollect);
        description.Text = GameAccess.Texts.GetValue(eventDefine.EventDescriptionKey ?? "");
        TextMaxAmountToCollect.Text = goal.ToString(CultureInfo.InvariantCulture);
        textCurrentRewardRight.Text = $"+{CashBackEventManager.GetAmountOfItemsToGrant(eventDefine, state)}";
        textMaxReward.Text = $"+{CashBackEventManager.ShareOf(top, goal)}";
        bubbleEffect = glass.Show(eventDefine.Rewards, spent);
    }

    public void OnClickButtonShop()
    {
        CloseIconButtonNode.Button.OnClick.Invoke();
        PopupOpener.Open<ShopPopupNode>(PopupId.Shop).OrNull()?.With(shop => shop.StartShopPackageId = ShopPackageId.DiamondBits);
    }

    /// <summary>The bubbles end with the popup, in the frame in which it goes.</summary>
    protected override void OnNodeUnlisted()
    {
        bubbleEffect.OrNull()?.SelfDestruct();
        base.OnNodeUnlisted();
    }

    protected override void OnUpdate()
    {
        textTimeLeft.Text = (end - Clock.UtcNow).ToCountdownForm();
        if (end <= Clock.UtcNow && !IsClosing)
            CloseIconButtonNode.Button.OnClick.Invoke();
    }

    private static class Builder
    {
        [Template(Template)]
        private static SceneObject Build()
        {
            var root = Ui.Root("CashBackEventOverview");
            var frame = root.PopupFrame(1400, 1140).WithTurrets();
            frame.Title.Translated("CashBack_Title");
            return root.Add<CashBackEventOverviewPopupNode>(popup =>
            {
                popup.CloseIconButtonNode = frame.Close.Node<IconButtonNode>();
                popup.glass = CashBackGlass.Build(frame.Body).At(-410, 0);
                var side = frame.Body.Child("Side").At(250, 0);
                popup.description = side.Text("", TextSize.Note).Size(720, 150).At(0, 355);
                popup.TextMaxAmountToCollect = Amount(side.Section().Translated("CashBack_ToCollect").Size(680, 150).At(0, 150));
                popup.textCurrentRewardRight = Amount(side.Section().Translated("CashBack_Earned").Size(330, 160).At(-175, -55));
                popup.textMaxReward = Amount(side.Section().Translated("CashBack_Most").Size(330, 160).At(175, -55));
                var clock = side.Row(14).At(0, -200);
                clock.Icon(Icons.Clock, 70);
                popup.textTimeLeft = clock.Text().OneLine().Size(250, 66);
                side.PillButton("Diamonds").Translated("CashBack_Shop").At(0, -345).Clicked(popup.OnClickButtonShop).Node();
            }).SceneObject;
        }

        private static Label Amount(Component section)
        {
            var row = section.Row(10).At(0, -12);
            return row.Heading().With(_ => row.Icon(Icons.Diamond, 76));
        }
    }
}
