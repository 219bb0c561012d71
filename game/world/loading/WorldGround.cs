namespace Morvale.Game.Worlds;

/// <summary>The tile that each world's ground is covered with.</summary>
public static class WorldGround
{
    /// <summary>Null for a world whose tile is not among the art.</summary>
    public static Sprite? TileOf(WorldId world) => TileName(world) is { } name ? Sprite.Find($"World/Ground/{name}") : null;

    private static string? TileName(WorldId world) => world switch
    {
        WorldId.Asien => "tile_gras",
        WorldId.Dschungel => "tile_jungle",
        WorldId.Farm or WorldId.Suessigkeiten => "tile_gras_farm",
        WorldId.Grusel => "tile_halloween",
        WorldId.Maerchen => "tile_maerchen",
        WorldId.Orient => "tile_countrylane",
        WorldId.Safari => "tile_sand",
        WorldId.Wald or WorldId.Zirkus or WorldId.Zauberwald => "tile_forest",
        WorldId.Wasserspass => "tile_wasser",
        WorldId.WilderWesten => "tile_rock",
        WorldId.Winterwunderwald => "tile_snow",
        WorldId.Eingang => "grass_temp",
        WorldId.Home => "tile_homeworld",
        _ => null,
    };
}
