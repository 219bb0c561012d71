using Newtonsoft.Json.Linq;

namespace Morvale.Game.Data;

/// <summary>The entries of one data file, in file order.</summary>
public class Collection<T> : ICollectionReader where T : Entry
{
    public List<T> Entries = [];

    public T? GetEntry(int id) => Entries.Find(entry => entry.Id == id);

    public T? GetEntry(string name) => Entries.Find(entry => entry.Name == name);

    /// <summary>Takes over the other collection's entries when this one has none (or no list), or when forced.</summary>
    public virtual void Apply(Collection<T> c, bool force)
    {
        if (force || Entries is null or [])
            Entries = c.Entries;
    }

    /// <summary>A reader that has told why it read nothing leaves the collection as it is.</summary>
    /// <exception cref="JsonException">The text is a JSON null rather than a collection.</exception>
    void ICollectionReader.ApplyText(string json)
    {
        if (JsonConvert.DeserializeObject(json, GetType(), DataJson.Settings) is Collection<T> loaded)
            Apply(loaded, force: false);
        else if (JToken.Parse(json).Type == JTokenType.Null)
            throw new JsonSerializationException($"The data hold no {GetType().Name}, but null.");
    }
}
