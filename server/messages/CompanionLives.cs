namespace Morvale.Server;

/// <summary>
/// Keeps a computer player to the game's rule for asked lives: the game asks a friend once in a cooldown, so a computer
/// player gives a player one life in that time, however many asks a changed game sends.
/// </summary>
internal sealed class CompanionLives(Database database, int cooldownSeconds)
{
    /// <summary>The game counts its cooldown on its estimate of the server's clock, which may be a second or two ahead.</summary>
    private const int Slack = 60;

    /// <summary>Whether the computer player may give the player a life now, noted as given if so.</summary>
    public bool Give(Account companion, Account player, long now) => database.Execute(
        """
        INSERT INTO CompanionLives (CompanionId, PlayerId, Given) VALUES (@companion, @player, @now)
        ON CONFLICT (CompanionId, PlayerId) DO UPDATE SET Given = excluded.Given WHERE CompanionLives.Given <= @latest
        """,
        new { companion = companion.Id, player = player.Id, now, latest = now - cooldownSeconds + Slack }) == 1;
}
