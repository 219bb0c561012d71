namespace Morvale.Game.Data;

/// <summary>Where a dialog plays.</summary>
public enum DialogTypeId
{
    Basis = 0,
    UI = 1,
    World = 2,
}
