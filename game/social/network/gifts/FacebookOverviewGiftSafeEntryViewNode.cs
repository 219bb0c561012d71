using static Morvale.Game.GameAccess;

namespace Morvale.Game.Social;

/// <summary>A row of the gift safe.</summary>
public sealed class FacebookOverviewGiftSafeEntryViewNode : Component
{
    public const string Template = "Prefabs/Views/FacebookGiftSafeEntry";

    public Label TextMessage { get; set; } = null!;
    public Image Icon { get; set; } = null!;
    public Button UseButton { get; set; } = null!;

    /// <summary>The gift that the row shows and its button uses.</summary>
    public FacebookGiftSafeEntry CurrentGiftData { get; private set; } = null!;

    public void Initialize(FacebookGiftSafeEntry gift)
    {
        CurrentGiftData = gift;
        TextMessage.Text = PlayerName.InText(Texts.GetValue("Facebook_GiftSafeEntry"), gift.FacebookFriendName);
        Icon.Sprite = ((OffersRewardId)gift.GiftTypeId).GetSprite();
        UseButton.OnClick.Remove(OnClickButton);
        UseButton.OnClick.Add(OnClickButton);
    }

    /// <summary>Uses the gift where there is room for it, and closes the overview popup in every case.</summary>
    public void OnClickButton()
    {
        FacebookInteractionManager.UseGiftFromGiftSafe(CurrentGiftData, Icon.Transform.Position);
        FacebookOverviewPopupNode.Close();
    }

    [Template(Template)]
    private static SceneObject Build()
    {
        var root = Ui.Root("Gift").FillWidth().Height(180);
        var row = root.ListRow(180).Stretch().Row(24).Stretch(30, 0, 30, 0);
        var view = root.Add<FacebookOverviewGiftSafeEntryViewNode>();
        view.Icon = row.Icon(Icons.Life, 120);
        view.TextMessage = row.Text().Literal().Aligned(TextAlignment.Left).FillWidth().Height(140);
        view.UseButton = row.PillButton("Use").Size(340, 130).Translated("Facebook_Use").Node().Button;
        return root.SceneObject;
    }
}
