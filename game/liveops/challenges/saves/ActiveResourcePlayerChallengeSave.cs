namespace Morvale.Game.LiveOps;

/// <summary>A coin goal's record, with the coins at their last change.</summary>
public sealed class ActiveResourcePlayerChallengeSave : ActivePlayerChallengeSave
{
    public int ResourceAmount;
}
