namespace Morvale.Tools;

/// <summary>
/// What a long road writes down as it goes: what it has met, when it had to wait for lives, and its purse at the end of each
/// chapter. It travels between the runs of an installation, so it holds plain fields only.
/// </summary>
public sealed class PlayDiary
{
    /// <summary>When the current session began on the game's clock.</summary>
    public DateTime SessionStart;

    /// <summary>The minutes of all earlier sessions.</summary>
    public int EarlierMinutes;

    public List<string> Met = [];

    /// <summary>The minutes of play, over all sessions, after which the player found no life left.</summary>
    public List<int> LifeWaits = [];

    public List<string> Chapters = [];

    /// <summary>The screens that the tours have opened, each once.</summary>
    public List<string> Screens = [];

    public int MinutesPlayed => EarlierMinutes + (int)(Clock.UtcNow - SessionStart).TotalMinutes;

    public void BeginSession() => SessionStart = Clock.UtcNow;

    public void EndSession() => EarlierMinutes = MinutesPlayed;

    public void NoteLifeWait()
    {
        if (LifeWaits.Count == 0 || LifeWaits[^1] != MinutesPlayed) LifeWaits.Add(MinutesPlayed);
    }
}
