using Newtonsoft.Json.Linq;

namespace Morvale.Game.Data;

/// <summary>Reads a bare JSON array into a new collection, which decides what becomes of each element.</summary>
public class ArrayCollectionJsonConverter : ReadOnlyJsonConverter
{
    public sealed override bool CanConvert(Type objectType) => objectType.IsAssignableTo(typeof(IArrayCollection));

    public sealed override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var collection = (IArrayCollection)Activator.CreateInstance(objectType)!;
        foreach (var element in JArray.Load(reader))
            collection.ReadElement(element, this);
        return collection;
    }
}
