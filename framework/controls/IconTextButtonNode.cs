namespace Rigset;

/// <summary>A button with an icon and a label; it is no icon button, and the button system swaps its icon on its own.</summary>
public class IconTextButtonNode : ButtonNode, IIconButton
{
    public Image? IconImage { get; set; }
    public Label Text { get; set; } = null!;
    public Sprite? IconSprite { get; set; }
    public Sprite? IconClickedSprite { get; set; }
    public bool HasForcedIconSprite { get; set; }

    public void SetIconSprite(Sprite? value) => IIconButton.SetIconSprite(this, value);

    protected override void OnAwake()
    {
        base.OnAwake();
        IIconButton.TakeIconSprite(this);
    }
}
