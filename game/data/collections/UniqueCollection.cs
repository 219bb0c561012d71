using Newtonsoft.Json.Linq;

namespace Morvale.Game.Data;

/// <summary>A collection read from a bare array, in which the first entry of an id wins.</summary>
public abstract class UniqueCollection<T> : Collection<T>, IArrayCollection where T : Entry
{
    void IArrayCollection.ReadElement(JToken element, JsonConverter reader)
    {
        if (DataJson.Read<T>(element) is not { } entry)
            return;

        if (Entries.Find(other => KeyOf(other) == KeyOf(entry)) is { } kept)
            OnDuplicate(entry, kept, reader);
        else
            Accept(entry);
    }

    protected virtual int KeyOf(T entry) => entry.Id;

    protected virtual void Accept(T entry) => Entries.Add(entry);

    protected virtual void OnDuplicate(T dropped, T kept, JsonConverter reader)
    {
    }
}
