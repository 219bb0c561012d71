/*
 * Draws one side toggle as on or off and reports clicks on it. A click changes nothing here: it
 * raises an event with the TabId, and the menu answers by calling ToggleActiveState. Subclasses
 * give their marker a number by overriding MarkerCount.
 */
namespace Morvale.Game.Social;

/// <summary>One of the toggles at the friends popup's side, which slides out while its tab is shown.</summary>
public class TabToggleViewNode : ViewNode
{
    public const float OffX = 50;

    public event Action<FriendOverviewTabId>? EventToggled;
    public event Action<FriendOverviewTabId>? EventActivatedAgain;

    public FriendOverviewTabId TabId { get; set; }
    public Transform RectTransform { get; set; } = null!;
    public Button TabButton { get; set; } = null!;
    public SceneObject BackgroundOn { get; set; } = null!;
    public SceneObject BackgroundOff { get; set; } = null!;
    public TabMarkerViewNode TabMarkerViewNode { get; set; } = null!;
    public bool IsActiveToggle { get; set; }

    public bool IsContainerActive => SceneObject.IsActive;

    protected virtual int MarkerCount => 0;

    public virtual void Initialize() => TabButton.OnClick.Add(OnTabButtonClicked);

    public void OnTabButtonClicked() => (IsActiveToggle ? EventActivatedAgain : EventToggled)?.Invoke(TabId);

    public virtual void ToggleActiveState(bool active, bool isInit)
    {
        // Also skips the marker, so a count that changed while the state did not needs isInit true
        // or a call of CheckForMarker.
        if (!isInit && active == IsActiveToggle)
            return;

        IsActiveToggle = active;
        BackgroundOn.SetActive(active);
        BackgroundOff.SetActive(!active);
        // A slide still under way is stopped first, or it would pull against the new one when tabs
        // are switched quickly.
        RectTransform.KillTweens();
        RectTransform.MoveAnchoredTo(RectTransform.AnchoredPosition with { X = active ? 0 : OffX }, 0.25f);
        CheckForMarker();
    }

    public void ToggleContainerActiveState(bool active) => SceneObject.SetActive(active);

    public void CheckForMarker() => TabMarkerViewNode.Show(MarkerCount);

    public virtual void OnClosePopup() { }
}
