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

    public void Rebuild(float delay)
    {
        var shownBefore = NodesOf<QuestShortcutViewNode>().Select(button => button.SolitaireDefine).ToList();
        hud.RemoveQuestShortcuts();

        var levels = Kinds.Select(NextLevels.Offered).OfType<SolitaireDefine>().ToList();
        foreach (var (index, level) in levels.Index())
        {
            var button = Add(level, shownBefore.Contains(level), delay + index * DelayBetweenButtons);
            button.Dress((QuestTypeId)level.QuestTypeId, NextLevels.NumberOf(level));
        }

        if (levels.Count == 0 && Progress.CompletedSolitaires.Count > 0 && NextLevels.Endless() is { } endless)
            AddEndless(endless, shownBefore.Contains(endless));
    }

    private void AddEndless(SolitaireDefine level, bool alreadyExisted)
    {
        foreach (var kind in Kinds)
        {
            Add(level, alreadyExisted: false, isEndless: true, isExtra: true)
                .Dress(kind, Progress.CountCompletedSolitaires((int)kind));
        }

        Add(level, alreadyExisted, isEndless: true).DressEndless();
    }

    private QuestShortcutViewNode Add(
        SolitaireDefine level, bool alreadyExisted, float delay = 0, bool isEndless = false, bool isExtra = false)
    {
        var button = Templates.Instantiate<QuestShortcutViewNode>(QuestShortcutTemplate.Path);
        hud.AddQuestShortcut(button, isEndless && !isExtra);
        button.InitialDelay = delay;
        button.Initialize(level, alreadyExisted, isEndless);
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
            if (startWasPressed && !popup.IsInsufficient)
                Enter(level, opener.IsEndlessView);
        });
    }

    private void Enter(SolitaireDefine level, bool isEndless)
    {
        (Live.SolitaireDefine, Live.IsEndlessContentSolitaireLevel) = (level, isEndless);
        foreach (var booster in Live.GetPowerUps().ToList())
        {
            QuestLog.Write(booster.ToString(), "Use", "PowerUp", booster.ToString(), 1);
            Players.AddPowerUp(booster, -1);
        }

        SavePlayer();
        World.CancelMoveToQuestPin();
        system.SwitchScene((int)SceneId.Solitaire);
    }
}
