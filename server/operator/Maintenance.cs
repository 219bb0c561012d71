namespace Morvale.Server;

/// <summary>The switch that makes the game backend answer every request with "maintenance".</summary>
internal sealed class Maintenance(Database database)
{
    public bool IsOn
    {
        get => database.First<int>("SELECT COUNT(*) FROM Switches WHERE Name = 'maintenance'") > 0;
        set => database.Execute(
            value ? "INSERT INTO Switches VALUES ('maintenance') ON CONFLICT DO NOTHING" : "DELETE FROM Switches WHERE Name = 'maintenance'");
    }
}
