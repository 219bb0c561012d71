namespace Morvale.Modules.Backend;

/// <summary>The player's own rank, or the top of a highscore list.</summary>
public sealed class HighscoreResponse : BaseResponse
{
    public HighscoreData? MyRank { get; set; }
    public HighscoreData[] Ranking { get; set; } = [];
}
