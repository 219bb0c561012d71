namespace Morvale.Game.Data;

/// <summary>Whether a message between friends asks for an item or gives it.</summary>
public enum ItemOperationId
{
    Basis = 0,
    Ask = 1,
    Answer = 2,
}
