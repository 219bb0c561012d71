namespace Morvale.Engine;

/// <summary>The text that was last copied.</summary>
public interface IClipboard
{
    string Text { get; set; }
}
