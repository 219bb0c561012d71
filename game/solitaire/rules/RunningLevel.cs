namespace Morvale.Game.Solitaires;

/// <summary>What every rule of a level works on: its screen, piles, combo, undo steps and referee.</summary>
internal sealed class RunningLevel
{
    public RunningLevel(SolitaireMainUINode screen, MissionData mission, Component host, Signal onPossibilityRefresh)
    {
        (Screen, Host) = (screen, host);
        Table = new CardTable(screen);
        Combo = new ComboCounter(screen);
        Referee = new Referee(screen, Table, Combo, mission, onPossibilityRefresh);
    }

    public static SolitaireCardControlSystem Values => App.Instance.SystemHandler.Get<SolitaireCardControlSystem>()!;

    public SolitaireMainUINode Screen { get; }

    /// <summary>Runs the rules' routines.</summary>
    public Component Host { get; }

    public CardTable Table { get; }
    public ComboCounter Combo { get; }
    public Referee Referee { get; }
    public UndoStack Undo { get; } = new();
}
