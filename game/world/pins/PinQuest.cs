/*
 * Takes its look from the quest given to SetQuest and checks that quest again at each refresh: the
 * pin dissolves once the quest is pending or completed, and otherwise its icon is lit or greyed. A
 * tap leads to the quest book or, when the price cannot be met, to the currency popup. SetQuest
 * must run before the first refresh, up to a second after Initialize, because a pin without a
 * quest dissolves there.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Worlds;

/// <summary>Marks the asset that an open quest builds; its icon lights up when the quest can be started.</summary>
public sealed class PinQuest : Pin
{
    protected override PinIdentityId Kind => PinIdentityId.QuestPin;

    public Image ImageBackground { get; set; } = null!;

    public Image ImageForeground { get; set; } = null!;

    public Quest? CurrentQuest { get; private set; }

    public QuestDefine? CurrentQuestDefine { get; private set; }

    /// <summary>
    /// Starts false and is set by a refresh; nothing clears it again, not even SetQuest with
    /// another quest.
    /// </summary>
    public bool QuestReadyToGo { get; private set; }

    private bool IsHomeQuest => CurrentQuest?.ChapterId == ConstantsId.HomeWorldChapterId;

    public void SetQuest(Quest? quest)
    {
        CurrentQuest = quest;
        CurrentQuestDefine = QuestPinActions.DefineOf(quest);
        // The quest's type goes before its chapter, so a decoration or main quest of the home
        // chapter keeps the look of its type. A quest that fits no case leaves the images alone.
        if (CurrentQuestDefine?.TypeId == QuestTypeId.Decoration) Show("pin_deko", "playicn_deko_grey");
        else if (CurrentQuestDefine?.TypeId == QuestTypeId.Main) Show("pin_mainquest", "playicon_xp_grey");
        else if (IsHomeQuest) Show("pin_questupgrade", "icn_home_grey");
    }

    public void OpenQuestBook()
    {
        if (CurrentQuest is not null) QuestPinActions.OpenQuestBook(CurrentQuest);
    }

    public void OpenInsufficientCurrencyPopup()
    {
        if (CurrentQuestDefine is not null) QuestPinActions.OpenInsufficientCurrencyPopup(CurrentQuestDefine);
    }

    protected override void OnUpdateInterval()
    {
        var player = Progress;
        if (CurrentQuest is null || (player.GetPendingQuest(CurrentQuest.Id) ?? player.GetCompletedQuest(CurrentQuest.Id)) is not null)
        {
            Dissolve();
        }
        else if (IsHomeQuest && CurrentQuestDefine is not null)
        {
            // A home quest is ready when its objective is solved; its price plays no part, here or
            // in the tap.
            ShowReadiness(QuestSystem.IsQuestObjectiveSolved(CurrentQuestDefine), "icn_home", "icn_home_grey");
        }
        else if (CurrentQuestDefine?.Price is { Id: VirtualCurrencyId.DecorationQuestBits } flowers)
        {
            ShowReadiness(QuestPinActions.CanPay(flowers), "Icon_Bits_Decoration_Quest", "playicn_deko_grey");
        }
        else if (CurrentQuestDefine?.Price is { Id: VirtualCurrencyId.MainQuestBits } stars)
        {
            ShowReadiness(QuestPinActions.CanPay(stars), "Icon_Bits_Main_Quest", "playicon_xp_grey");
        }
    }

    protected override void OnTap()
    {
        // The wobble starts only when no other animation owns the pin's scale, but the rest of the
        // tap goes ahead regardless.
        Wobble();
        if (IsHomeQuest || CurrentQuestDefine?.Price is not { } price || Players.HasVirtualCurrency(price.Id, price.Amount))
        {
            OpenQuestBook();
            return;
        }

        // The main character may be absent, in which case only the popup opens.
        World.MainCharacter.OrNull()?.Character.OrNull()?.BeamToAsset(CurrentWorldAsset, true, 0);
        OpenInsufficientCurrencyPopup();
    }

    /// <summary>The look follows what the player has now; once ready, a tap on the building leads to the quest book for good.</summary>
    private void ShowReadiness(bool isReady, string bright, string grey)
    {
        QuestReadyToGo |= isReady;
        ShowShared(ImageForeground, isReady ? bright : grey);
    }

    private void Show(string background, string foreground)
    {
        ShowShared(ImageBackground, background);
        ShowShared(ImageForeground, foreground);
    }
}
