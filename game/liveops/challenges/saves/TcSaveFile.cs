namespace Morvale.Game.LiveOps;

/// <summary>
/// The record of the three time challenges that the player challenges have replaced; it is only read, and of it only whether
/// they started and ended, which were collected and which is owed.
/// </summary>
public sealed class TcSaveFile
{
    public const string Identifier = "TCSaveFile";

    public static readonly int[] ChapterIds = [945174813, 1746798565, 1448958496];

    public DateTime FirstEndTime;
    public DateTime SecondEndTime;
    public bool ChallengeStarted;
    public bool ChallengeEnded;
    public bool[] RewardsCollected = [];

    /// <summary>The number, from 1, of the challenge that was won but not yet paid.</summary>
    public int PendingReward;

    public bool AdditionalTimeGranted;
}
