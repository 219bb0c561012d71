namespace Morvale.Game.LiveOps;

/// <summary>Shows the running cash-back event as a glass that fills with the diamonds spent.</summary>
public sealed class CashBackEventOverviewPopupNode : AppPopupNode
{
    public const string Template = "Prefabs/Popups/CashBackEventOverview";

    private const float GlassHeight = 675;
    private const float GlassWidth = 320;
    private const float LowestMark = 100;

    private Image glass = null!;
    private Image fill = null!;
    private Label description = null!;
    private Label textCurrentReward = null!;
    private Label textTimeLeft = null!;
    private DateTime end;

    public override PopupId Id => PopupId.CashBackEventOverview;

    public IconButtonNode CloseIconButtonNode { get; private set; } = null!;

    public void Initialize(CashBackEventDefine eventDefine, int spent)
    {
        end = eventDefine.EventEnd;
        float top = eventDefine.Rewards.Max(tier => tier.DiamondsToCollect);
        int earned = CashBackEventManager.GetAmountOfItemsToGrant(eventDefine, spent);
        int most = CashBackEventManager.GetAmountOfItemsToGrant(eventDefine, Math.Max(spent, (int)top));
        description.Text = GameAccess.Texts.GetValue(eventDefine.EventDescriptionKey ?? "");
        textCurrentReward.Text = $"+{earned} / +{most} {InlineIcons.Diamond}";

        float height = Math.Min(spent / top, 1) * GlassHeight;
        fill.Size(GlassWidth - 24, height).Pin(Anchor.Bottom, 0, 12 + height / 2).SceneObject.SetActive(spent > 0);
        foreach (var tier in eventDefine.Rewards)
        {
            float y = Math.Max(tier.DiamondsToCollect / top * GlassHeight, LowestMark);
            glass.Plate(Palette.Plum, 3).Size(GlassWidth - 24, 6).Pin(Anchor.Bottom, 0, y + 12);
            glass.Outlined($"{tier.DiamondsToCollect} {InlineIcons.Diamond}  {(int)tier.CashBackInPercent}%").Pin(Anchor.Bottom, 0, y - 26);
        }
    }

    public void OnClickButtonShop()
    {
        CloseIconButtonNode.Button.OnClick.Invoke();
        PopupOpener.Open<ShopPopupNode>(PopupId.Shop).OrNull()?.With(shop => shop.StartShopPackageId = ShopPackageId.DiamondBits);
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
            var frame = root.PopupFrame(1300, 1060).WithFlourishes();
            frame.Title.Translated("CashBack_Title");
            return root.Add<CashBackEventOverviewPopupNode>(popup =>
            {
                popup.CloseIconButtonNode = frame.Close.Node<IconButtonNode>();
                popup.glass = frame.Body.Inset().Size(GlassWidth, GlassHeight + 60).At(-380, 0);
                popup.fill = popup.glass.Plate(new Color(0.45f, 0.8f, 0.97f), 20);
                var column = frame.Body.Column(30).At(200, 0);
                popup.description = column.Text().Size(680, 240);
                popup.textCurrentReward = column.Section().Translated("CashBack_Earned").Size(640, 200).Heading();
                popup.textTimeLeft = column.Note();
                column.PillButton("Diamonds").Translated("CashBack_Shop").Clicked(popup.OnClickButtonShop);
            }).SceneObject;
        }
    }
}
