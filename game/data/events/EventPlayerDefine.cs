/*
 * Holds one player's standing in an event league, with flags for promotion, relegation and whether
 * the row is the player's own.
 */
namespace Morvale.Game.Data;

/// <summary>One row of a highscore list.</summary>
public class EventPlayerDefine
{
    public string? PlayerSgid;
    public int AvatarId;
    public int PlayerRank;
    public int PlayerPortraitId;
    public string? PlayerName;
    public EventLeagueId PlayerLeague;
    public int PlayerScore;
    public bool WillRiseInLeage;
    public bool WillDescentInLeage;
    public bool IsThisPlayer;
    public bool DoNotFocus;

    /// <summary>
    /// Fills this row from d, so d is the source and this object the target.
    /// </summary>
    public virtual void Apply(EventPlayerDefine d) => RecordFields.Copy(d, this);
}
