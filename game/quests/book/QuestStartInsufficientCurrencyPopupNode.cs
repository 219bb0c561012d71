/*
 * Shows which currency a quest lacks and offers a button that leads to a level. Open only creates
 * the popup, so one of the Initialize methods must follow. Both end in Explain, which sets the
 * look from the currency and keeps the quest type for OnClickPlay.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Explains which currency a quest lacks, and leads to the level that earns it.</summary>
public sealed class QuestStartInsufficientCurrencyPopupNode : AppPopupNode
{
    public IconButtonNode CloseIconButtonNode = null!;
    public ButtonNode PlayButtonNode = null!;
    public Image ImageMain = null!;
    public Label TextHeadline = null!;
    public Label TextDescription = null!;
    public Image ImageButtonPlay = null!;
    public Label TextButtonPlay = null!;
    public TextStyle MaterialBlueButtonPlay = TextStyle.Heading;
    public TextStyle MaterialPurpleButtonPlay = TextStyle.Heading;

    private QuestTypeId questType;

    public override PopupId Id => PopupId.QuestStartInsufficientCurrencyPopupNode;

    public static QuestStartInsufficientCurrencyPopupNode Open() =>
        Templates.Instantiate<QuestStartInsufficientCurrencyPopupNode>(MissingCurrencyTemplate.Path);

    public void Initialize(QuestDefine questDefine) => Explain(questDefine.TypeId, questDefine.Price?.Id);

    /// <summary>
    /// With no quest at hand the currency follows from the type: DecorationQuestBits for
    /// Decoration, MainQuestBits for any other.
    /// </summary>
    public void Initialize(QuestTypeId questTypeId) => Explain(
        questTypeId,
        questTypeId == QuestTypeId.Decoration ? VirtualCurrencyId.DecorationQuestBits : VirtualCurrencyId.MainQuestBits);

    public void OnClickPlay()
    {
        // Disabled first so that a second click cannot press twice. The popup then closes through
        // the close button's own handlers, and a type outside the three below does nothing more.
        PlayButtonNode.Button.Interactable = false;
        CloseIconButtonNode.Button.OnClick.Invoke();
        if (questType is QuestTypeId.Decoration or QuestTypeId.Main or QuestTypeId.Upgrade)
            DeferredPress.Press(questType);
    }

    private void Explain(QuestTypeId type, VirtualCurrencyId? currency)
    {
        // The button's picture comes from the shared atlas, so without it nothing is changed, not
        // even questType.
        if (!AppSpriteAtlasNode.AppSpriteAtlasCollection.ContainsKey(SpriteAtlasId.Shared))
            return;

        questType = type;
        // Goes by the currency, not the quest type: a Decoration quest priced in DiamondBits gets
        // the purple button.
        bool isDecoration = currency == VirtualCurrencyId.DecorationQuestBits;
        ImageButtonPlay.Sprite = SpriteAtlasId.Shared.GetSprite(isDecoration ? "btn_decoblue" : "Button_Purple");
        TextButtonPlay.Style = isDecoration ? MaterialBlueButtonPlay : MaterialPurpleButtonPlay;

        // A price in a currency of none of these kinds leaves the words and the picture as they are.
        string? subject = currency switch
        {
            null => "Upgrade",
            VirtualCurrencyId.VeduvOzud => "Coins",
            VirtualCurrencyId.DecorationQuestBits => "Leaves",
            VirtualCurrencyId.DiamondBits => "Diamonds",
            VirtualCurrencyId.HealthBits => "Hearts",
            VirtualCurrencyId.MainQuestBits => "Stars",
            _ => null,
        };
        if (subject is null)
            return;
        // The subject completes both keys: MainQuestBits gives keys ending in "HeadlineStars" and
        // "CurrencyStars". A quest without a price uses "Upgrade".
        TextHeadline.Text = Texts.GetValue("popup_QuestStartInsufficientCurrencyHeadline" + subject);
        TextDescription.Text = Texts.GetValue("popup_QuestStartInsufficientCurrency" + subject);
        ImageMain.Sprite = KitArt.Load(isDecoration ? "Images/tutorial_image_deko" : "Images/tutorial_image");
    }
}
