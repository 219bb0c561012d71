/*
 * Dresses a level start popup by three things: the quest type of its level, whether the level is
 * endless content, and whether it gives booster rewards. Apply sets sizes first, then the play
 * button, the header and the booster headline. Heights also depend on whether an event is
 * presented and whether the player has unlocked any booster, since each of those sections needs
 * its room.
 */
using System.Globalization;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>Gives the level start popup the size, colours and headline that suit its level.</summary>
internal sealed class LevelStartLook(StartSolitaireLevelPopupNode popup, SolitaireDefine level)
{
    private QuestTypeId Type => (QuestTypeId)level.QuestTypeId;

    /// <summary>
    /// The types for which an endless level gets colours of its own; an endless level of another
    /// type keeps the colours of its type.
    /// </summary>
    private bool IsCounted => Type is QuestTypeId.Main or QuestTypeId.Decoration;

    public void Apply(bool hasBoosterRewards)
    {
        Resize(hasBoosterRewards);
        DressPlayButton();
        DressHeader();
        // With no booster unlocked the headline keeps the text it has.
        if (PlayerHandler.AnySolitaireBoosterUnlocked())
        {
            popup.BoosterHeadline.OrNull()?.Text = hasBoosterRewards
                ? Texts.GetValue("startSolitaireLevelPopup_withboosterreward_BoosterHeadline")
                : Texts.GetValue("startSolitaireLevelPopup_BoosterHeadline");
        }
    }

    private void Resize(bool hasBoosterRewards)
    {
        const float BelowEventSection = 400;
        bool showsEvent = EventManager.CurrentEventPresented;
        // The second number of each pair is the height with booster rewards. With boosters
        // unlocked, an event and rewards, the popup is 1350 high, the event container 1350 - 400 =
        // 950 and the button container 650; with none of the three they are 700, 300 and 400.
        var (plain, withRewards) = (PlayerHandler.AnySolitaireBoosterUnlocked(), showsEvent) switch
        {
            (true, true) => (1100, 1350),
            (false, true) => (910, 1140),
            (true, false) => (900, 1150),
            (false, false) => (700, 950),
        };
        float height = hasBoosterRewards ? withRewards : plain;
        popup.Height(height);
        popup.EventContainer.Height(height - BelowEventSection).SceneObject.SetActive(showsEvent);
        popup.ButtonContainer.Height(hasBoosterRewards ? 650 : 400);
        if (showsEvent)
            popup.EventHandler.Initialize(popup);
    }

    private void DressPlayButton()
    {
        // The endless case comes first, or an endless decoration level would get the plain blue
        // button.
        var (button, icon) = Type switch
        {
            _ when IsCounted && popup.IsEndlessContentLevel => ("btn_endloslila", AssetConstant.IconPlayEndlessContent),
            QuestTypeId.Decoration => ("btn_decoblue", AssetConstant.IconPlayBlue),
            _ => ("Button_Purple", AssetConstant.IconPlayPurple),
        };
        popup.PlayButtonImage.Sprite = SpriteAtlasId.Shared.GetSprite(button);
        popup.PlayButtonIconImage.Sprite = SpriteAtlasId.Shared.GetSprite(icon);
        // Goes by the type alone, so an endless decoration level has blue text on the endless
        // button.
        popup.ButtonText.Style = Type == QuestTypeId.Decoration ? popup.MaterialHeaderTextBlue : popup.MaterialHeaderTextPurple;
    }

    private void DressHeader()
    {
        bool isEndless = popup.IsEndlessContentLevel;
        popup.HeaderText.Style = Type switch
        {
            _ when IsCounted && isEndless => popup.MaterialHeaderTextGreen,
            QuestTypeId.Decoration => popup.MaterialHeaderTextBlue,
            QuestTypeId.Upgrade or QuestTypeId.Event => popup.MaterialHeaderTextBrown,
            _ => popup.MaterialHeaderTextPurple,
        };
        // The headline asks just for endless, not for a counted type. When the level has no
        // number, Replace gets null and takes the placeholder out.
        popup.HeaderText.Text = isEndless
            ? Texts.GetValue("endlessContentPopup_Headline")
            : Texts.GetValue("startSolitaireLevelPopup_Headline")
                .Replace("{0}", NextLevels.NumberOf(level)?.ToString(CultureInfo.InvariantCulture));
        popup.HeaderImage.Sprite = WorldPopupUISystem.GetQuestTypeSprite(Type);
        popup.HeaderImage.SceneObject.SetActive(!isEndless);
        // An endless level borrows the header of Basis, whatever its type, and its type picture is
        // hidden.
        popup.HeaderBackgroundImage.Sprite = WorldPopupUISystem.GetQuestTypeHeaderSprite(isEndless ? QuestTypeId.Basis : Type);
    }
}
