using Newtonsoft.Json.Linq;

namespace Morvale.Game.Data;

/// <summary>A collection whose data file is a bare JSON array.</summary>
internal interface IArrayCollection
{
    /// <summary>Takes one element of the array; <paramref name="reader"/> is the converter that reads it.</summary>
    void ReadElement(JToken element, JsonConverter reader);
}
