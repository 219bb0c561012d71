namespace Morvale.Server;

/// <summary>The switch that makes the game backend answer every request with "maintenance".</summary>
internal sealed class Maintenance(Database database)
{
    public bool IsOn
    {
        get => database.First<int>("SELECT COUNT(*) FROM Switches WHERE Name = 'maintenance'") > 0;
        set => database.Execute(
            value ? "INSERT OR IGNORE INTO Switches VALUES ('maintenance')" : "DELETE FROM Switches WHERE Name = 'maintenance'");
    }
}
