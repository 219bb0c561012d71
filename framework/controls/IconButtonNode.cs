namespace Rigset;

/// <summary>A button with an icon that has a pressed sprite of its own.</summary>
public class IconButtonNode : ButtonNode
{
    public Image? IconImage { get; set; }
    public Sprite? IconSprite { get; set; }
    public Sprite? IconClickedSprite { get; set; }
    public bool HasForcedIconSprite { get; set; }

    public void SetIconSprite(Sprite? value)
    {
        IconSprite = value;
        IconImage.OrNull()?.Sprite = value;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (IconClickedSprite != null)
            IconSprite ??= IconImage.OrNull()?.Sprite;
    }
}
