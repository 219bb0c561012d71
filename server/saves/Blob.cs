namespace Morvale.Server;

/// <summary>One named entry of a save game, with its JSON as the game wrote it.</summary>
internal sealed record Blob(string Name, string Data)
{
    public object ToEntry() => new { Name, Data = new RawJson(Data) };
}
