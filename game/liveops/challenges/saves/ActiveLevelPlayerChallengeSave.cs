namespace Morvale.Game.LiveOps;

/// <summary>A level goal's record, with the levels of its kind won when it started.</summary>
public sealed class ActiveLevelPlayerChallengeSave : ActivePlayerChallengeSave
{
    public int StartCount;
}
