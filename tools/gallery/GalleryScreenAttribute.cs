namespace Morvale.Tools;

/// <summary>
/// Puts a static method into the gallery. One that takes a <see cref="Transform"/> builds a view on that canvas; one that takes
/// a <see cref="Driver"/> plays the real game up to the screen.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class GalleryScreenAttribute(string name) : Attribute
{
    /// <summary>The start of the pictures' file names.</summary>
    public string Name => name;

    public bool LiveEvents { get; init; }

    public bool News { get; init; }
}
