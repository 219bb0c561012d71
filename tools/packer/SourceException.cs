namespace Morvale.Packer;

/// <summary>Says which source file cannot be packed, and why.</summary>
public sealed class SourceException(string file, string message) : Exception(message)
{
    public string File { get; } = file;
}
