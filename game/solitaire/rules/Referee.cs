namespace Morvale.Game.Solitaires;

/// <summary>Knows which cards can be played, and says when the level is won or out of moves.</summary>
internal sealed class Referee(
    SolitaireMainUINode screen, CardTable table, ComboCounter combo, MissionData mission, Signal onPossibilityRefresh)
{
    private readonly int[] goalIds = mission.Id == MissionId.ClearCards ? mission.DataClearCards : [];
    private bool hasMissionComplete;

    /// <summary>Off while a level is being built, when a late card of the last attempt must not end the new one.</summary>
    public bool IsOnDuty { get; private set; }

    public List<FieldCardNode> PossibleCards { get; private set; } = [];

    // Not even a joker can be played onto an empty tray.
    private bool HasMoveLeft => table.Deck.Cards.Count > 0 || (PossibleCards.Count > 0 && table.Tray.Cards.Count > 0);

    /// <summary>A new attempt begins with its mission not yet met.</summary>
    public void TakeDuty()
    {
        hasMissionComplete = false;
        IsOnDuty = true;
    }

    public void LeaveDuty() => IsOnDuty = false;

    public bool IsGoal(int cardId) => goalIds.Contains(cardId);

    public void Refresh()
    {
        RefreshPossibilities();
        RefreshMission();
    }

    public void RefreshPossibilities()
    {
        PossibleCards = table.Field.Cards.FindAll(table.IsPlayable);
        onPossibilityRefresh.Dispatch();
    }

    public void RefreshMission()
    {
        if (!IsOnDuty)
            return;

        switch (mission.Id)
        {
            case MissionId.ClearField:
                RefreshMissionClearField();
                break;
            case MissionId.ClearCardsSequence:
                RefreshMissionClearCardsSequence();
                break;
            case MissionId.ClearCards:
                RefreshMissionClearCards();
                break;
        }

        if (hasMissionComplete || !HasMoveLeft)
            screen.OnLevelCompleteSignal.Dispatch(hasMissionComplete, null, false);
        else
            GoOn();
    }

    private void RefreshMissionClearField() => hasMissionComplete = table.Field.Cards.Count == 0;

    private void RefreshMissionClearCardsSequence() => hasMissionComplete = combo.Value >= mission.DataClearCardsSequence;

    private void RefreshMissionClearCards() => hasMissionComplete = goalIds.All(table.IsSolved);

    private void GoOn()
    {
        if (FirstLevels.Current is { } level)
            SaveCounter.Raise(level.LevelName);

        var forDiamonds = SolitaireMainUISystem.Instance?.Restocks > 1;
        if (screen.HasDefeatControlsActive)
            screen.TweenDefeatControls(false, CardTweens.Scaled(0.25f), forDiamonds, null, false);
    }
}
