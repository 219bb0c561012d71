namespace Morvale.Game.Data;

/// <summary>A collection that can be filled from the text of its data file.</summary>
internal interface ICollectionReader
{
    void ApplyText(string json);
}
