namespace Morvale.Game.Data;

/// <summary>A place on the dialog stage.</summary>
public enum ActorPositionId
{
    Basis = 0,
    BottomA = 1,
    BottomB = 2,
    BottomC = 3,
    BottomD = 4,
    BottomE = 5,
    BottomF = 6,
}
