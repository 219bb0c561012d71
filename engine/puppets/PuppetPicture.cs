using SkiaSharp;

namespace Morvale.Engine;

/// <summary>One group of a puppet's drawing, cut out as a sprite; its area is in the drawing's units, y down.</summary>
internal sealed record PuppetPicture(string? Look, string? Skin, Sprite Sprite, SKRect Area);
