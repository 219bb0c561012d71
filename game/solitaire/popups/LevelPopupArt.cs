/*
 * Gives the level popups' pictures names, so that templates need not repeat resource paths.
 * Nothing is kept here: the properties are expression-bodied, so each read asks KitArt.Load again.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The pictures of a level's popups and of the victory screen.</summary>
internal static class LevelPopupArt
{
    public static Sprite GoalCards => KitArt.Load("LevelPopups/goal-cards");
    public static Sprite MoreCards => KitArt.Load("LevelPopups/more-cards");
    public static Sprite BrokenHeart => KitArt.Load("LevelPopups/broken-heart");
    public static Sprite EliteMainPanel => KitArt.Load("LevelPopups/panel-elite-main");
    public static Sprite EliteDecoPanel => KitArt.Load("LevelPopups/panel-elite-deco");
    public static Sprite EliteInset => KitArt.Load("LevelPopups/inset-elite");
    public static Sprite Laurel => KitArt.Load("LevelPopups/laurel");
    public static Sprite Bunting => KitArt.Load("LevelPopups/bunting");
    public static Sprite Twinkle => KitArt.Load("LevelPopups/twinkle");
    /// <summary>
    /// Comes from the shared atlas folder, unlike its neighbours, which come from LevelPopups.
    /// </summary>
    public static Sprite FirstTry => KitArt.Load("Atlases/Shared/icn_firsttry");
}
