namespace Rigset;

/// <summary>A button node with an icon that has a pressed sprite of its own.</summary>
public interface IIconButton
{
    Image? IconImage { get; }
    Sprite? IconSprite { get; set; }
    Sprite? IconClickedSprite { get; }
    bool HasForcedIconSprite { get; }

    /// <summary>Shows <paramref name="value"/> at once and keeps it as the icon that a release restores.</summary>
    internal static void SetIconSprite(IIconButton button, Sprite? value)
    {
        button.IconSprite = value;
        button.IconImage.OrNull()?.Sprite = value;
    }

    /// <summary>With a pressed icon given, the icon the image shows is the one that a release restores.</summary>
    internal static void TakeIconSprite(IIconButton button)
    {
        if (button.IconClickedSprite != null)
            button.IconSprite ??= button.IconImage.OrNull()?.Sprite;
    }
}
