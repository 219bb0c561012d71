namespace Morvale.Game.Solitaires;

/// <summary>What sits on a field card and stands in the way.</summary>
public enum CardBlockerId
{
    Basis = 0,
    Bomb = 1,
    Tendril = 2,
    LightningStrike = 3,
}
