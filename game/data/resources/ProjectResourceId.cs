namespace Morvale.Game.Data;

/// <summary>The templates that the project resource names.</summary>
public enum ProjectResourceId
{
    Basis = 0,
    PrefabPopupMessage = 1,
    PrefabSpinePreloader = 2,
}
