namespace Morvale.Engine;

/// <summary>Everything but the letters that decides where they go.</summary>
internal readonly record struct TextSetting(
    float FontSize, float Spacing, float LineSpacing, float WrapWidth, InlineSprites Sprites);
