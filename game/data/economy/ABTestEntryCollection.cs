/*
 * Keeps the tests in reading order, repeated ids included, and lets only the first active one stay
 * active.
 */
using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json.Linq;

namespace Morvale.Game.Data;

/// <summary>All A/B tests, of which at most one is active.</summary>
[JsonConverter(typeof(ABTestEntryCollectionJsonConverter))]
public sealed class ABTestEntryCollection : Collection<ABTestEntry>, IArrayCollection
{
    public bool GotActiveTest([NotNullWhen(true)] out ABTestEntry? entry) =>
        (entry = Entries.Find(test => test.TestActive)) is not null;

    void IArrayCollection.ReadElement(JToken element, JsonConverter reader)
    {
        var test = DataJson.ReadObject<ABTestEntry>(element);
        // Must run before Add, or the test would find itself; two active tests end as true, false.
        test.TestActive &= !GotActiveTest(out _);
        Entries.Add(test);
    }
}
