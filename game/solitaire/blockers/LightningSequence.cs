namespace Morvale.Game.Solitaires;

/// <summary>The stages in which a storm gathers and clears.</summary>
public enum LightningSequence
{
    Spawn = 0,
    Exit = 1,
    Sequence_1 = 2,
    Sequence_2 = 3,
    Sequence_3 = 4,
}
