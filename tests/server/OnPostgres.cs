namespace Morvale.Tests.ServerTests;

// The server's tests again, each on a schema of its own on the test PostgreSQL.
public sealed class AttackTestsOnPostgres : AttackTests, IOnPostgres;

public sealed class BookingTestsOnPostgres : BookingTests, IOnPostgres;

public sealed class CommunityTestsOnPostgres : CommunityTests, IOnPostgres;

public sealed class EventCalendarTestsOnPostgres : EventCalendarTests, IOnPostgres;

public sealed class LimitTestsOnPostgres : LimitTests, IOnPostgres;

public sealed class SaveGameTestsOnPostgres : SaveGameTests, IOnPostgres;
