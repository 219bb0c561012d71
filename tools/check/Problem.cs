namespace Morvale.Tools.Check;

/// <summary>Something wrong with the content, and the file in which to mend it.</summary>
public sealed record Problem(string File, string Message)
{
    public override string ToString() => $"{File}: {Message}";
}
