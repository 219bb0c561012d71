namespace Morvale.Engine;

/// <summary>The plain file operations under the <see cref="DataFolder"/>, on relative names with forward slashes.</summary>
public interface IFileSystem
{
    bool Exists(string name);

    byte[] Read(string name);

    /// <summary>Creates or truncates the file and writes the content. A failure may leave part of it behind, and until
    /// <see cref="Flush"/> a power cut may leave none of it.</summary>
    void Write(string name, byte[] content);

    /// <summary>Waits until the file's content has reached the medium, so that it outlives a power cut.</summary>
    void Flush(string name);

    /// <summary>Renames a file in one step, replacing what had the new name. Until <see cref="FlushFolder"/> a power cut may
    /// undo it.</summary>
    void Move(string name, string newName);

    /// <summary>Waits until the folder's names have reached the medium, so that a rename in it outlives a power cut; the
    /// empty name is the root.</summary>
    void FlushFolder(string folder);

    /// <summary>Deletes a file, if there is one.</summary>
    void Delete(string name);

    /// <summary>The names of all files below a folder; the empty name is the root.</summary>
    IReadOnlyList<string> List(string folder);
}
