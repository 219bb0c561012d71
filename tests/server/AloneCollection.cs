namespace Morvale.Tests.ServerTests;

/// <summary>
/// Tests that compare the server's own times, one round against another, or that hold it to the database's timeouts
/// through a proxy that the test's own threads drive, and so must not share the machine with the rest of the suite: the
/// runner starts this collection only once every other has ended, and runs its classes in turn.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Timed alone";
}
