namespace Morvale.Modules.Backend;

/// <summary>A sales campaign.</summary>
public sealed record Event(string? ID, int Start, int End, string? Identifier, string? ImgPath, string? Created);
