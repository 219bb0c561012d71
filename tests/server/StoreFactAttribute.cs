using System.Diagnostics.CodeAnalysis;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Morvale.Tests.ServerTests;

/// <summary>
/// A test that runs on SQLite, and on PostgreSQL too in a class that is <see cref="IOnPostgres"/>: there it is skipped,
/// saying why, when the tests have no PostgreSQL.
/// </summary>
[XunitTestCaseDiscoverer("Morvale.Tests.ServerTests.StoreTestDiscoverer", "Morvale.Tests")]
public sealed class StoreFactAttribute : FactAttribute;

/// <summary>As <see cref="StoreFactAttribute"/>, for a theory.</summary>
[XunitTestCaseDiscoverer("Morvale.Tests.ServerTests.StoreTestDiscoverer", "Morvale.Tests")]
public sealed class StoreTheoryAttribute : TheoryAttribute;

/// <summary>
/// As <see cref="StoreFactAttribute"/>, for a test on a cluster of its own whose messages are in another language than
/// English: skipped, saying so, where PostgreSQL's messages in that language are not installed.
/// </summary>
[XunitTestCaseDiscoverer("Morvale.Tests.ServerTests.StoreTestDiscoverer", "Morvale.Tests")]
public sealed class StoreFactInAttribute : FactAttribute
{
    public StoreFactInAttribute(string language)
    {
        if (OwnPostgres.MessagesAbsent(language) is { } why)
        {
            Skip = why;
        }
    }
}

/// <summary>A test class whose tests run on PostgreSQL.</summary>
public interface IOnPostgres;

public sealed class StoreTestDiscoverer(IMessageSink messages) : IXunitTestCaseDiscoverer
{
    [SuppressMessage("Reliability", "CA2000", Justification = "The test case goes to xUnit, which keeps it for the run.")]
    public IEnumerable<IXunitTestCase> Discover(
        ITestFrameworkDiscoveryOptions options, ITestMethod method, IAttributeInfo attribute)
    {
        if (TestPostgres.Url == null && typeof(IOnPostgres).IsAssignableFrom(method.TestClass.Class.ToRuntimeType()))
        {
            return [new Absent(messages, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method)];
        }

        IXunitTestCaseDiscoverer discoverer = attribute is IReflectionAttributeInfo { Attribute: TheoryAttribute }
            ? new TheoryDiscoverer(messages)
            : new FactDiscoverer(messages);
        return discoverer.Discover(options, method, attribute);
    }

    /// <summary>A test of a class on PostgreSQL, where there is none.</summary>
    public sealed class Absent : XunitTestCase
    {
        [Obsolete("For the test runner's deserialization")]
        public Absent()
        {
        }

        public Absent(IMessageSink messages, TestMethodDisplay display, TestMethodDisplayOptions displayOptions, ITestMethod method)
            : base(messages, display, displayOptions, method)
        {
        }

        protected override string GetSkipReason(IAttributeInfo factAttribute) => TestPostgres.Absent;
    }
}
