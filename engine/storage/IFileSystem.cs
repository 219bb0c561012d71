namespace Morvale.Engine;

/// <summary>The plain file operations under the <see cref="DataFolder"/>, on relative names with forward slashes.</summary>
public interface IFileSystem
{
    bool Exists(string name);

    byte[] Read(string name);

    /// <summary>Writes through to the medium. A failure may leave part of the content behind.</summary>
    void Write(string name, byte[] content);

    /// <summary>Renames a file in one step, replacing what had the new name.</summary>
    void Move(string name, string newName);

    /// <summary>Deletes a file, if there is one.</summary>
    void Delete(string name);

    /// <summary>The names of all files below a folder; the empty name is the root.</summary>
    IReadOnlyList<string> List(string folder);
}
