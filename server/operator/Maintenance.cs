namespace Morvale.Server;

/// <summary>The switch that makes the game backend answer every request with "maintenance".</summary>
internal sealed class Maintenance(Database database)
{
    private const string Key = "switch maintenance";
    private const string Read = "SELECT COUNT(*) FROM Switches WHERE Name = 'maintenance'";

    /// <summary>The switch, read ahead with what a route reads first (<see cref="Database.ReadAhead"/>).</summary>
    public static readonly ReadAhead Ahead = new(Key, Read, grid => grid.ReadFirst<long>() > 0);

    public bool IsOn
    {
        get => (bool)database.Recall<object>(Key, () => database.First<long>(Read) > 0)!;
        set
        {
            database.Execute(value
                ? "INSERT INTO Switches VALUES ('maintenance') ON CONFLICT DO NOTHING"
                : "DELETE FROM Switches WHERE Name = 'maintenance'");
            database.Remember<object>(Key, value);
        }
    }
}
