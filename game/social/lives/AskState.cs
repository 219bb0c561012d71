namespace Morvale.Game.Social;

/// <summary>Whether a friend may be asked for a life; the numbers are part of the refusals' text keys.</summary>
public enum AskState
{
    Allowed = 0,
    CoolingDown = 1,
    Unanswered = 2,
    Uncollected = 3,
}
