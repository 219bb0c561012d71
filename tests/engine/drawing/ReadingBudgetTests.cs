/*
 * Sets one more read against a budget of 100 that others partly hold, and checks whether it enters
 * at once or only after they leave.
 */
namespace Morvale.Tests.DrawingTests;

public class ReadingBudgetTests
{
    private static readonly TimeSpan Moment = TimeSpan.FromMilliseconds(150);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// 40 + 40 + 40 passes 100 and waits, 40 + 40 + 20 just fits; 500 enters only where nobody else
    /// is reading.
    /// </summary>
    [Theory]
    [InlineData(new[] { 40, 40 }, 40, false)]
    [InlineData(new[] { 40, 40 }, 20, true)]
    [InlineData(new[] { 10 }, 500, false)]
    [InlineData(new int[0], 500, true)]
    public async Task ADocumentIsReadBesideOthersOnlyWithinTheBudget(int[] reading, int size, bool startsAtOnce)
    {
        var budget = new ReadingBudget(100);
        foreach (var other in reading) budget.Enter(other);

        var entered = Task.Run(() => budget.Enter(size));
        if (startsAtOnce) await entered.WaitAsync(Patience);
        else Assert.NotSame(entered, await Task.WhenAny(entered, Task.Delay(Moment)));

        foreach (var other in reading) budget.Leave(other);
        await entered.WaitAsync(Patience);
    }
}
