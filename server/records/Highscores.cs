namespace Morvale.Server;

/// <summary>Keeps each player's best score of every type and ranks them from place 1.</summary>
internal sealed class Highscores(Database database, Accounts accounts, ServerLimits limits)
{
    private const int Listed = 10;

    public void Map(GameApi api)
    {
        api.Post("api/highscore/add", Add);
        api.Post("api/highscore/load", call => Load(call, aroundPlayer: false));
        api.Post("api/highscore/load/myrank", call => Load(call, aroundPlayer: true));
    }

    private object Add(Call call)
    {
        database.Execute(
            """
            INSERT INTO Highscores VALUES (@type, @Id, @score) ON CONFLICT (Type, AccountId)
            DO UPDATE SET Score = CASE WHEN excluded.Score > Highscores.Score THEN excluded.Score ELSE Highscores.Score END
            """,
            new { type = call.Fields.Text("type"), call.Player.Id, score = call.Fields.Number("score", 0, limits.MostPointsOfOneLevel) });
        return GameApi.Done;
    }

    private object Load(Call call, bool aroundPlayer)
    {
        var scores = database.All<(string AccountId, long Score)>(
            "SELECT AccountId, Score FROM Highscores WHERE Type = @type ORDER BY Score DESC, rowid",
            new { type = call.Fields.Text("type") });
        var own = scores.FindIndex(score => score.AccountId == call.Player.Id);
        var first = aroundPlayer ? Math.Max(0, own - Listed / 2) : 0;
        var listed = Enumerable.Range(first, Math.Min(Listed, scores.Count - first));
        return new { MyRank = own < 0 ? null : Row(own), Ranking = listed.Select(Row).ToList() };

        object Row(int index)
        {
            var player = accounts.Get(scores[index].AccountId);
            var score = scores[index].Score.ToString(CultureInfo.InvariantCulture);
            return new
            {
                Sgid = player.Id,
                UserName = player.TaggedName,
                Score = score,
                Ranking = index + 1,
                AvatarId = player.ShownAvatarId,
            };
        }
    }
}
