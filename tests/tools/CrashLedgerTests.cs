using System.Text.Json;
using Morvale.Tools;

namespace Morvale.Tests.ToolTests;

/// <summary>The crash ledger tells a loss from a fault of the machine, and books every purse move by its amount.</summary>
public sealed class CrashLedgerTests : IDisposable
{
    private const string Loopback = "http://127.0.0.1:40123/";

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ledger-");

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData($"SaveModule GetFromServer Error: Request timeout on url {Loopback}api/user/time", false, EnvironmentFaults.TimedOut)]
    [InlineData($"PostToServer: Total Requesttime 12.5 seconds for {Loopback}api/savegame/save.", false, EnvironmentFaults.Slow)]
    [InlineData($"SaveModule GetFromServer Error: Connection refused (127.0.0.1:40123) on url {Loopback}api/user/time", true, EnvironmentFaults.Refused)]
    [InlineData($"SaveModule GetFromServer Error: Connection refused (127.0.0.1:40123) on url {Loopback}api/user/time", false, null)]
    [InlineData($"SaveModule GetFromServer Error: Connection reset by peer on url {Loopback}api/user/time", false, null)]
    [InlineData("SaveModule GetFromServer Error: Request timeout on url http://192.0.2.7:80/api/user/time", false, null)]
    [InlineData($"SaveModule GetFromServer Error: Request timeout on url {Loopback}api/user/time\nTried loading Corrupted LocalSave!", false, null)]
    [InlineData("<color=#f23452><b> [ConfigModule] </b></color> - <i>\"Request error: Error 500\"</i>", true, null)]
    [InlineData("Tried loading Corrupted LocalSave!", true, null)]
    [InlineData("Server: Request timeout", false, null)]
    public void OnlyTransientNetworkFaultsAreSetApart(string error, bool serverIsDown, string? kind) =>
        Assert.Equal(kind, EnvironmentFaults.KindOf(error, serverIsDown));

    [Fact]
    public void AnErrorSetApartIsHandedOnAndFailsNothing()
    {
        var (log, seen) = (new LogWatch(), new List<string>());
        log.SetApart(error => error.StartsWith("machine:", StringComparison.Ordinal), seen.Add);
        log.Record(Engine.LogLevel.Error, "machine: slow");
        log.ThrowOnErrors();
        log.Record(Engine.LogLevel.Error, "game: lost");

        Assert.Equal(["machine: slow"], seen);
        Assert.Contains("game: lost", Assert.Throws<DriverException>(log.ThrowOnErrors).Message);
    }

    [Theory]
    [MemberData(nameof(PurseMoves))]
    public void EachThingMovesOnlyByItsBookedAmount(int coins, int wands, int boosters, LedgerEntry[] booked, string[] faulty)
    {
        var audit = new PurseAudit();
        audit.Restart(Save(coins: 100, wands: 2, boosters: 1));
        foreach (var entry in booked) audit.Record(entry);

        var faults = audit.Check(Save(coins, wands, boosters)).ToList();

        Assert.Equal(faulty, faults.Select(fault => fault.Split(' ')[0]));
        Assert.Equal(1, audit.Compared);
    }

    public static TheoryData<int, int, int, LedgerEntry[], string[]> PurseMoves => new()
    {
        { 100, 2, 1, [], [] },
        { 500, 2, 1, [Event("Receive", "VeduvOzud", 400)], [] },
        { 900, 2, 1, [Event("Receive", "VeduvOzud", 400)], ["VeduvOzud"] },
        { 60, 2, 1, [Event("Spend", "VeduvOzud", 40)], [] },
        { 100, 1, 1, [Event("Use", "MagicWand", 1)], [] },
        { 100, 2, 1, [Event("Use", "MagicWand", 1), Event("StopUse", "MagicWand", 1)], [] },
        { 100, 1, 1, [], ["Explosion"] },
        { 100, 3, 2, [Event("Receive", "AllBasicPowerUps", 1), Event("Receive", "PowerUpJokersOnField", 1)], ["Joker", "Revert"] },
        { 100, 2, 0, [Event("Use", "JokersOnField", 1)], [] },
        { 100, 2, 2, [Unbooked("JokersOnField", 1)], [] },
        { 100, 2, 0, [Unbooked("JokersOnField", -1)], [] },
        { 100, 2, 2, [Event("Remove", "JokersOnField", -1)], ["JokersOnField"] },
    };

    /// <summary>
    /// Unlimited lives may last longer than booked, where the last stretch had ended, but never shorter, unless they have run
    /// out again since.
    /// </summary>
    [Theory]
    [InlineData(1000, "", 0, false)]
    [InlineData(1600, "", 0, true)]
    [InlineData(1600, "ByEvent", 600, false)]
    [InlineData(5000, "ByEvent", 600, false)]
    [InlineData(1300, "ByEvent", 600, true)]
    [InlineData(1600, "ByPlayerChallenge", 10, false)]
    [InlineData(1300, "ByPlayerChallenge", 10, true)]
    [InlineData(1600, null, 600, false)]
    [InlineData(0, "ByEvent", 600, false)]
    public void UnlimitedLivesLastAtLeastAsLongAsBooked(double until, string? source, int booked, bool isFaulty)
    {
        var audit = new PurseAudit();
        audit.Restart(Save(100, 2, 1, until: 1000));
        if (booked > 0)
            audit.Record(source is null ? Unbooked("HealthBitsUnlimited", booked) : Event("Receive", "HealthBitsUnlimited", booked) with { Target = source });

        Assert.Equal(isFaulty, audit.Check(Save(100, 2, 1, until)).Any());
    }

    /// <summary>A start that chose what no save held is told by the first member where it parts from the last completed save.</summary>
    [Fact]
    public void ALossNamesTheSaveAndTheFirstMemberThatDiffers()
    {
        var fault = Assert.Single(ReadLedger(
            Line(1, LedgerEntry.Begun, unlocked: false), Line(1, LedgerEntry.Completed, unlocked: false),
            Line(2, LedgerEntry.Chosen, unlocked: true)));

        Assert.Contains("completed save 1, of life 1", fault);
        Assert.Contains("World_Maerchen.1.IsUnlocked: saved false, loaded true", fault);
    }

    /// <summary>
    /// Two saves that one flush brings to the disk may be told done in either order, but the one begun later is on the disk,
    /// and a start must find it.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ASaveToldDoneAfterALaterOneIsNotWhatTheDiskHolds(bool startFindsTheLater, bool isLoss)
    {
        var faults = ReadLedger(
            Line(1, LedgerEntry.Begun, unlocked: false), Line(1, LedgerEntry.Begun, unlocked: true),
            Line(1, LedgerEntry.Completed, unlocked: true), Line(1, LedgerEntry.Completed, unlocked: false),
            Line(2, LedgerEntry.Chosen, unlocked: startFindsTheLater));

        Assert.Equal(isLoss, faults.Count > 0);
    }

    /// <summary>
    /// A life killed while its last save was handed to the system in pieces leaves a line cut short; the next life's start
    /// still counts, and its purse starts over from what it chose.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALineCutByAKillDoesNotSwallowTheNextStart(bool lineEnded)
    {
        var file = Path.Combine(folder.FullName, "ledger.jsonl");
        LedgerRecorder.Append(file, Line(1, LedgerEntry.Begun, unlocked: false));
        LedgerRecorder.Append(file, Line(1, LedgerEntry.Completed, unlocked: false));
        var cut = JsonSerializer.Serialize(Line(1, LedgerEntry.Begun, unlocked: true));
        File.AppendAllText(file, cut[..(cut.Length / 2)] + (lineEnded ? "\n" : ""));

        LedgerRecorder.EndCutLine(file);
        LedgerRecorder.Append(file, Line(2, LedgerEntry.Chosen, unlocked: false));
        var check = new LedgerCheck(file);

        Assert.Empty(check.ReadLife());
        Assert.Equal(1, check.Starts);
    }

    private List<string> ReadLedger(params LedgerEntry[] lines)
    {
        var file = Path.Combine(folder.FullName, "ledger.jsonl");
        File.WriteAllLines(file, lines.Select(line => JsonSerializer.Serialize(line)));
        return new LedgerCheck(file).ReadLife();
    }

    /// <summary>A ledger line whose park has a second attraction, unlocked or not; the game keeps a world as a list in a string.</summary>
    private static LedgerEntry Line(int life, string kind, bool unlocked)
    {
        var world = JsonSerializer.Serialize(new[]
        {
            new { PrivateID = "gate", IsUnlocked = true, Level = 2 },
            new { PrivateID = "wheel", IsUnlocked = unlocked, Level = 1 },
        });
        return new() { Life = life, Kind = kind, Entries = new() { ["World_Maerchen"] = JsonSerializer.Serialize(world) } };
    }

    private static LedgerEntry Event(string action, string item, long value) =>
        new() { Kind = LedgerEntry.Event, Action = action, Item = item, Value = value };

    private static LedgerEntry Unbooked(string item, long value) => new() { Kind = LedgerEntry.Unbooked, Item = item, Value = value };

    private static SaveContent Save(int coins, int wands, int boosters, double until = 0) => SaveContent.Of(new()
    {
        ["RigsetPreferences"] = $$"""
            {"LocalPlayer": {"Inventory": {
                "VirtualCurrencies": [{"Id": 1, "Amount": {{coins}} }, {"Id": 3, "Amount": 5}, {"Id": 4, "Amount": 5, "InfinityTimer": {{until}} }],
                "PowerUps": [{"Id": 1, "Amount": {{wands}} }, {"Id": 4, "Amount": {{boosters}} }] } } }
            """,
    });
}
