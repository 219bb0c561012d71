namespace Morvale.Game.Data;

/// <summary>A puppet whose template the spine data names.</summary>
public enum SpineId : byte
{
    Basis = 0,
    Preloader = 1,
}
