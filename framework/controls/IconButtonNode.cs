namespace Rigset;

/// <summary>A button with an icon that has a pressed sprite of its own.</summary>
public class IconButtonNode : ButtonNode, IIconButton
{
    public Image? IconImage { get; set; }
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
