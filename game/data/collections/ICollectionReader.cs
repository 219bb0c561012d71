namespace Morvale.Game.Data;

/// <summary>A collection that can be filled from the text of its data file.</summary>
internal interface ICollectionReader
{
    /// <summary>A new collection of the same kind, read from the text; it touches no other object, so any thread may read.</summary>
    ICollectionReader? Read(string json);

    /// <summary>Takes the entries of a collection that <see cref="Read"/> gave.</summary>
    void Take(ICollectionReader read);
}
