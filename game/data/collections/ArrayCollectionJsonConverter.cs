using Newtonsoft.Json.Linq;

namespace Morvale.Game.Data;

/// <summary>
/// Reads a bare JSON array into a new collection of its own type, which decides what becomes of each element; the
/// requested type, the existing value and the serializer play no part.
/// </summary>
public abstract class ArrayCollectionJsonConverter<TCollection> : ReadOnlyJsonConverter where TCollection : class, new()
{
    public override bool CanConvert(Type objectType) => true;

    public sealed override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var collection = new TCollection();
        foreach (var element in JArray.Load(reader))
            ((IArrayCollection)collection).ReadElement(element, this);
        return collection;
    }
}
