namespace Morvale.Game.Worlds;

/// <summary>What the pointer does over the park plan.</summary>
public enum ParkPlanWorldSelectorAction
{
    OnPointerClick = 0,
    OnPointerUp = 1,
    OnPointerDown = 2,
    OnPointerMove = 3,
}
