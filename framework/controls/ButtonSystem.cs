namespace Rigset;

/// <summary>Shows the pressed sprites of buttons and their icons while they are held.</summary>
public class ButtonSystem : SystemBase
{
    public ButtonSystem()
    {
        Observe<ButtonNode>(ObserveButtonNode);
        Observe<IconButtonNode>(ObserveIconButtonNode);
        Observe<IconTextButtonNode>(ObserveIconTextButtonNode);
    }

    protected virtual void ObserveButtonNode(ButtonNode node) => PrepareButton(node);

    /// <summary>An icon button is a button too, so it is prepared once for each of its two pictures.</summary>
    protected virtual void ObserveIconButtonNode(IconButtonNode node) => PrepareIconButton(node);

    protected virtual void ObserveIconTextButtonNode(IconTextButtonNode node) => PrepareIconTextButton(node);

    protected virtual void PrepareButton(ButtonNode node)
    {
        node.OnPointerDownSignal.Add(pointer => OnButtonDown(node, pointer));
        node.OnPointerUpSignal.Add(pointer => OnButtonUp(node, pointer));
    }

    protected virtual void PrepareIconButton(IconButtonNode node)
    {
        node.OnPointerDownSignal.Add(pointer => OnIconButtonDown(node, pointer));
        node.OnPointerUpSignal.Add(pointer => OnIconButtonUp(node, pointer));
    }

    protected virtual void PrepareIconTextButton(IconTextButtonNode node)
    {
        node.OnPointerDownSignal.Add(pointer => OnIconTextButtonDown(node, pointer));
        node.OnPointerUpSignal.Add(pointer => OnIconTextButtonUp(node, pointer));
    }

    protected virtual void OnButtonDown(ButtonNode node, PointerEvent pointer) => SwapSprite(node, node.ClickedSprite);

    protected virtual void OnButtonUp(ButtonNode node, PointerEvent pointer) => SwapSprite(node, node.Sprite);

    protected virtual void OnIconButtonDown(IconButtonNode node, PointerEvent pointer) => SwapIcon(node, node.IconClickedSprite);

    protected virtual void OnIconButtonUp(IconButtonNode node, PointerEvent pointer) => SwapIcon(node, node.IconSprite);

    protected virtual void OnIconTextButtonDown(IconTextButtonNode node, PointerEvent pointer) => SwapIcon(node, node.IconClickedSprite);

    protected virtual void OnIconTextButtonUp(IconTextButtonNode node, PointerEvent pointer) => SwapIcon(node, node.IconSprite);

    private static void SwapSprite(ButtonNode node, Sprite? sprite)
    {
        if (!node.HasForcedSprite && node.Sprite != null)
            node.ButtonImage.OrNull()?.Sprite = sprite ?? node.Sprite;
    }

    private static void SwapIcon(IIconButton node, Sprite? sprite)
    {
        if (!node.HasForcedIconSprite && node.IconSprite != null)
            node.IconImage.OrNull()?.Sprite = sprite ?? node.IconSprite;
    }
}
