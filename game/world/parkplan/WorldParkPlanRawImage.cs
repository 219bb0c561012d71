/*
 * Forwards clicks, presses and releases straight to WorldParkPlan.HandlePointerEvent, each with
 * its own action. Moves arrive by no callback here, so enter and exit only set a flag, and while
 * it is set the frames compare the pointer with the last reported position and send a move when it
 * has changed.
 */
namespace Morvale.Game.Worlds;

/// <summary>Passes what the pointer does over the book's picture on to the park plan.</summary>
public sealed class WorldParkPlanRawImage : Component, IPressListener, IClickListener, IHoverListener
{
    private Vector2 lastPointerPosition;
    private bool pointerInsideImage;

    public void OnPointerClick(PointerEvent pointer) =>
        WorldParkPlan.HandlePointerEvent(pointer, ParkPlanWorldSelectorAction.OnPointerClick);

    public void OnPointerDown(PointerEvent pointer) =>
        WorldParkPlan.HandlePointerEvent(pointer, ParkPlanWorldSelectorAction.OnPointerDown);

    public void OnPointerUp(PointerEvent pointer) =>
        WorldParkPlan.HandlePointerEvent(pointer, ParkPlanWorldSelectorAction.OnPointerUp);

    public void OnPointerEnter(PointerEvent pointer) => pointerInsideImage = true;

    public void OnPointerExit(PointerEvent pointer) => pointerInsideImage = false;

    protected override bool NeedsFrames => pointerInsideImage && Input.PointerPosition != lastPointerPosition;

    protected override void OnUpdate()
    {
        if (!pointerInsideImage || Input.PointerPosition == lastPointerPosition) return;

        lastPointerPosition = Input.PointerPosition;
        // Only PressPosition is filled in, so whatever handles a move must read the pointer's
        // place from there.
        var move = new PointerEvent { PressPosition = lastPointerPosition };
        WorldParkPlan.HandlePointerEvent(move, ParkPlanWorldSelectorAction.OnPointerMove);
    }
}
