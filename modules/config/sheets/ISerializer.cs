namespace Morvale.Modules.Config;

/// <summary>Reads and writes the texts of sheets.</summary>
public interface ISerializer
{
    string Serialize(object value);

    T? DeSerialize<T>(string text);
}
