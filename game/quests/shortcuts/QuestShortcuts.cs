using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>Builds the park's play buttons and leads from a click on one into its level.</summary>
internal sealed class QuestShortcuts(WorldQuestSystem system, WorldMainUINode hud)
{
    private const float DelayBetweenButtons = 0.25f;
    private const string WithBoosters = "Prefabs/Popups/StartSolitaireLevel/StartSolitaireLevelWithBooster";
    private const string WithoutBoosters = "Prefabs/Popups/StartSolitaireLevel/StartSolitaireLevelWithoutBooster";

    private static readonly QuestTypeId[] Kinds = [QuestTypeId.Main, QuestTypeId.Decoration];

    /// <summary>A click that was meant for a dialog, or made while the park was blocked, must not start a level.</summary>
    public static bool IsTooSoon =>
        WorldClickBlocker.TimeSinceLastStateSwitch > Clock.UtcNow.AddSeconds(-1)
        || ActorUISystem.TimeSinceLastDialogueEnded > Clock.UtcNow.AddSeconds(-2);

    public void BuildQuestShortcuts(float initialDelay)
    {
        hud.RemoveQuestShortcuts();
        var levels = Kinds.Select(NextLevels.Offered).OfType<SolitaireDefine>().ToList();
        foreach (var level in levels)
        {
            BuildQuestShortcut(level, initialDelay, isEndlessContentLevel: false);
            initialDelay += DelayBetweenButtons;
        }

        if (levels.Count == 0 && Progress.CompletedSolitaires.Count > 0 && NextLevels.Endless() is { } endless)
            BuildQuestShortcut(endless, 0, isEndlessContentLevel: true);
    }

    /// <summary>
    /// A button that a button of the same level shows already, among those removed in this frame too, stands at once.
    /// </summary>
    public void BuildQuestShortcut(SolitaireDefine sd, float initialDelay, bool isEndlessContentLevel)
    {
        bool alreadyExisted = hud.GetAllInChildren<QuestShortcutViewNode>().Exists(button => button.SolitaireDefine == sd);
        var button = Make(sd, initialDelay, alreadyExisted, isEndlessContentLevel, isExtra: false);
        if (isEndlessContentLevel)
        {
            button.DressEndless();
            BuildExtraQuestShortCuts(sd);
        }
        else
        {
            button.Dress((QuestTypeId)sd.QuestTypeId, NextLevels.NumberOf(sd));
        }

        hud.AddQuestShortcut(button, isEndlessContentLevel);
    }

    /// <summary>Beside the endless button, a Main and a Decoration button that count the levels won and open the same level.</summary>
    public void BuildExtraQuestShortCuts(SolitaireDefine sd)
    {
        foreach (var kind in Kinds)
        {
            var button = Make(sd, 0, alreadyExisted: false, isEndlessContentLevel: true, isExtra: true);
            button.Dress(kind, Progress.CountCompletedSolitaires((int)kind));
            hud.AddQuestShortcut(button, endlessMode: false);
        }
    }

    /// <summary>Takes the boosters chosen, saves and goes into the level that the start popup left.</summary>
    public void OnPopupClosed()
    {
        foreach (var booster in Live.GetPowerUps().ToList())
        {
            QuestLog.Write(booster.ToString(), "Use", "PowerUp", booster.ToString(), 1);
            Players.AddPowerUp(booster, -1);
        }

        SavePlayer();
        World.CancelMoveToQuestPin();
        system.SwitchScene((int)SceneId.Solitaire);
    }

    private QuestShortcutViewNode Make(
        SolitaireDefine level, float delay, bool alreadyExisted, bool isEndlessContentLevel, bool isExtra)
    {
        var button = Templates.Instantiate<QuestShortcutViewNode>(QuestShortcutTemplate.Path);
        button.InitialDelay = delay;
        button.Initialize(level, alreadyExisted, isEndlessContentLevel);
        button.ButtonNode.Button.OnClick.Add(() =>
        {
            if (!IsTooSoon && (isExtra || !ActorUISystem.IsDialogActiveOrInQueue()))
                OpenStartPopup(level, button);
        });
        return button;
    }

    private void OpenStartPopup(SolitaireDefine level, QuestShortcutViewNode opener)
    {
        bool withBoosters = PlayerHandler.AnySolitaireBoosterUnlocked();
        bool startWasPressed = false;
        var popup = Templates.Instantiate<StartSolitaireLevelPopupNode>(withBoosters ? WithBoosters : WithoutBoosters);
        popup.Apply(level, opener, withBoosters, opener.IsEndlessView);
        foreach (var start in popup.StartButtonNodes)
            start.Button.OnClick.Add(() => startWasPressed = true);
        popup.OnCloseSignal.AddOnce(() =>
        {
            if (!startWasPressed || popup.IsInsufficient)
                return;
            (Live.IsEndlessContentSolitaireLevel, Live.SolitaireDefine) = (opener.IsEndlessView, popup.SolitaireDefine);
            popup.OnCloseSignal.AddOnce(system.OnPopupClosed);
        });
    }
}
