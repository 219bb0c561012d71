/*
 * Fills a quest's row with its texts, picture and bonus, then brings out the button or timer for
 * its state. Fill is the way in: it writes the common parts, then takes one path for a quest that
 * is done, pending or open. Show only switches buttons on, so the code counts on a row whose
 * buttons start hidden, as QuestRowTemplate makes them. The state is read once per call, and a
 * later change needs another Fill.
 */
using System.Globalization;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Writes a quest into its row and shows the button that suits its state.</summary>
internal sealed class QuestRowContent(QuestsOverviewViewNode row, QuestDefine quest)
{
    /// <summary>
    /// In seconds, so two hours: 7200 is written as 2 hours, while 5400 is still written as 90
    /// minutes.
    /// </summary>
    private const int ShownInHoursFrom = 7200;

    public void Fill(bool isDone)
    {
        // Looked up in the base data of the reward's own world, which need not be the current one.
        // Without a reward the record is null and ShowBonus hides the bonus.
        var record = quest.Reward is { } reward
            ? WorldManager.LoadBaseWorld(reward.WorldId).Find(data => data.PublicID == reward.AssetId)
            : null;
        // QuestRowAction and QuestPresentation read the quest back from the row, so this must be
        // set before they use it.
        row.QuestDefine = quest;
        row.HeaderText.Text = Texts.GetValue(quest.HeadlineKey);
        // The hammer stands in when the reward is not placed in the world or has no picture.
        row.RewardImage.Sprite = quest.IsChapterEndQuest ? Icons.Gift : PictureOfReward() ?? Icons.Hammer;
        row.BuildTimeText.Text =
            Texts.GetValue("questBuildTimeDescription") + " " + WorldPopupUISystem.GetBuildTimeFormat(quest.BuildTime);
        ShowBonus(record?.WorldAssetBonus);

        if (isDone)
            row.SwitchApperenceQuestDone();
        else if (Progress.GetPendingQuest(quest.Id) is { } pending)
            ShowPending(pending);
        else
            ShowOpen();
    }

    private static void Show(ButtonNode button) => button.SceneObject.SetActive(true);

    /// <summary>
    /// A missing price is written as 0 and leaves the button's icon as it was.
    /// </summary>
    private static void ShowPrice(IconTextButtonNode button, VirtualCurrency? price)
    {
        button.Text.Text = (price?.Amount ?? 0).ToString(CultureInfo.InvariantCulture);
        if (price is not null)
            button.SetIconSprite(QuestSprites.Currency(price.Id, simplified: true));
        Show(button);
    }

    /// <summary>
    /// G7 keeps seven significant digits and drops trailing zeros: 5400 s gives "90" and 90 s gives
    /// "1.5", with the decimal sign of the display culture.
    /// </summary>
    private static string Minutes(string text, double seconds) => text.Replace("%%MINUTES%%", (seconds / 60).ToString("G7", DisplayCulture.Current));

    private static string Hours(string text, double seconds) => text.Replace("%%HOURS%%", (seconds / 3600).ToString("G7", DisplayCulture.Current));

    private Sprite? PictureOfReward() => quest.PlacedReward.OrNull()?.SpriteVariants[0];

    private void ShowBonus(WorldAssetBonus? bonus)
    {
        // Only the first level's values are shown. An empty list gives null, which hides the
        // bonus.
        var step = bonus?.valuesPerLevel.FirstOrDefault();
        bool isShown = step is not null && !quest.IsChapterEndQuest
            && quest.ObjectiveId is not (QuestObjectiveId.SolveChapter or QuestObjectiveId.SolveWorld);
        row.ContainerBonus.SetActive(isShown);
        if (!isShown || bonus is null || step is null)
            return;

        row.BonusIcon.Sprite = bonus.bonusId.GetSprite();
        // The cast in the last arm cuts off decimals, so 2.9 is written as "+2".
        row.BonusCountText.Text = bonus.bonusId switch
        {
            WorldAssetBonusId.UnlimitedHealth => Minutes(Texts.GetValue("questBookQuestEntryBonusMinutes"), step.value),
            WorldAssetBonusId.SolitaireCoinsMulti => BonusTexts.GetFormattedAssetBonusValue(bonus.bonusId, step.value),
            _ => $"+{(int)step.value}",
        };
        // The arms are tried from the top, so a runtime wins over a cooldown. Only cooldowns are
        // rounded down to whole units: 9000 s reads as 2.5 hours of runtime but as 2 hours of
        // cooldown, because 9000 - 1800 = 7200.
        row.BonusText.Text = (step.runtime, step.cooldown) switch
        {
            ( >= ShownInHoursFrom, _) => Hours(Texts.GetValue("questBookQuestEntryBonusRuntimeHours"), step.runtime),
            ( > 0, _) => Minutes(Texts.GetValue("questBookQuestEntryBonusRuntime"), step.runtime),
            (_, >= ShownInHoursFrom and var pause) =>
                Hours(Texts.GetValue("questBookQuestEntryBonusCooldownHours"), pause - pause % 3600),
            (_, > 0 and var pause) => Minutes(Texts.GetValue("questBookQuestEntryBonusCooldown"), pause - pause % 60),
            _ => "",
        };
    }

    private void ShowPending(Quest pending)
    {
        row.HidePreferences();
        // A chapter's end keeps its price button even while pending, in line with
        // QuestRowAction.Run, which does not treat it as a building to finish.
        if (quest.IsChapterEndQuest)
            ShowPrice(row.ButtonMainAndDecoQuest, quest.Price);
        else if (Utils.GetUTCSecondsTo(pending.CompletionTime) is > 0 and var secondsLeft)
            row.StartTimer((float)secondsLeft);
        else
            Show(row.ButtonFinishQuest);
    }

    private void ShowOpen()
    {
        if (quest.BuildTime == 0)
            row.HidePreferences();

        if (quest.TypeId is QuestTypeId.Main or QuestTypeId.Decoration)
            ShowPrice(row.ButtonMainAndDecoQuest, quest.Price);
        else if (quest.TypeId == QuestTypeId.Upgrade)
            ShowUpgrade();
        else if (quest.TypeId == QuestTypeId.HomeWorld)
            ShowObjective();
    }

    private void ShowUpgrade()
    {
        int number = Records.Solitaires.GetDefineById(quest.ChapterId, quest.SolitaireId)?.ChapterIndex ?? -1;
        row.ButtonUpgrade.Text.Text = Texts.GetValue("questButton_upgradeGo") + $" {number}";
        Show(row.ButtonUpgrade);
    }

    private void ShowObjective()
    {
        // Both price objectives come before the readiness test, so they show prices even when the
        // quest is ready. The cases below that test see only quests that are not ready.
        switch (quest.ObjectiveId)
        {
            case QuestObjectiveId.Price:
                ShowPrice(row.ButtonDiamondsAndCoins[0], quest.Price);
                break;
            case QuestObjectiveId.PriceSelectable:
                // Zip stops at the shorter list, so a single price leaves the second button
                // hidden. The button's position matches the price index that a click passes on.
                foreach (var (button, price) in row.ButtonDiamondsAndCoins.Zip(quest.PriceSelectable))
                    ShowPrice(button, price);
                break;
            case var _ when QuestStart.IsReady(quest):
                Show(row.ButtonFinishQuest);
                break;
            case QuestObjectiveId.SolveChapter or QuestObjectiveId.SolveWorld:
                Show(row.ButtonWait);
                break;
            default:
                int count = QuestSystem.GetQuestObjectiveCurrentProgress(quest);
                // The test for 0 avoids 0/0, and the cast avoids whole-number division: 3 of 12
                // fills 0.25 of the bar.
                row.ImageButtonCounterProgress.FillAmount = count == 0 ? 0 : (float)count / quest.ObjectiveTargetCount;
                row.ButtonCounter.Text.Text = $"{count}/{quest.ObjectiveTargetCount}";
                Show(row.ButtonCounter);
                break;
        }
    }
}
