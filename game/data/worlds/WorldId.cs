namespace Morvale.Game.Data;

/// <summary>A world of the park; save keys, resource paths and bundle names use the member's name, records its number.</summary>
public enum WorldId : byte
{
    Allgemein = 0,
    Asien = 1,
    Dschungel = 2,
    Farm = 3,
    Grusel = 4,
    Maerchen = 5,
    Orient = 6,
    Safari = 7,
    Suessigkeiten = 8,
    Wald = 9,
    Wasserspass = 10,
    WilderWesten = 11,
    Winterwunderwald = 12,
    Zirkus = 14,
    Eingang = 15,
    Zauberwald = 16,
    Home = 17,
}
