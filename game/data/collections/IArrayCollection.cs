using Newtonsoft.Json.Linq;

namespace Morvale.Game.Data;

/// <summary>A collection whose data file is a bare JSON array.</summary>
internal interface IArrayCollection
{
    void ReadElement(JToken element);
}
