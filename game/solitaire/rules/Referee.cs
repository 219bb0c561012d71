namespace Morvale.Game.Solitaires;

/// <summary>Knows which cards can be played, and says when the level is won or out of moves.</summary>
internal sealed class Referee(
    SolitaireMainUINode screen, CardTable table, ComboCounter combo, MissionData mission, Signal onPossibilityRefresh)
{
    private readonly int[] goalIds = mission.Id == MissionId.ClearCards ? mission.DataClearCards : [];

    /// <summary>Off while a level is being built, when a late card of the last attempt must not end the new one.</summary>
    public bool IsOnDuty { get; set; }

    public List<FieldCardNode> PossibleCards { get; private set; } = [];

    private bool IsMissionComplete => mission.Id switch
    {
        MissionId.ClearField => table.Field.Cards.Count == 0,
        MissionId.ClearCardsSequence => combo.Value >= mission.DataClearCardsSequence,
        MissionId.ClearCards => goalIds.All(table.IsSolved),
        _ => false,
    };

    // Not even a joker can be played onto an empty tray.
    private bool HasMoveLeft => table.Deck.Cards.Count > 0 || (PossibleCards.Count > 0 && table.Tray.Cards.Count > 0);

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

        var isWon = IsMissionComplete;
        if (isWon || !HasMoveLeft)
            screen.OnLevelCompleteSignal.Dispatch(isWon, null, false);
        else
            GoOn();
    }

    private void GoOn()
    {
        if (FirstLevels.Current is { } level)
            SaveCounter.Raise(level.LevelName);

        var forDiamonds = SolitaireMainUISystem.Instance?.Restocks > 1;
        if (screen.HasDefeatControlsActive)
            screen.TweenDefeatControls(false, CardTweens.Scaled(0.25f), forDiamonds, null, false);
    }
}
