namespace Rigset.LooseJson;

/// <summary>A parsed document: either an object or an array.</summary>
public interface IJsonResult
{
    JsonObject? ToObject();

    JsonArray? ToArray();
}
