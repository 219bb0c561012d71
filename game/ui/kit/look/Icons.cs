/*
 * Turns icon properties and game ids into sprites by building a path and handing it to
 * KitArt.Load. Shared and Own each put their folder in front of a bare name, and the two Of
 * overloads first look that name up in an AssetConstant table. Nothing is kept here: each read of
 * a property loads again, so a missing picture throws only when its icon is first asked for, not
 * at startup.
 */
namespace Morvale.Game.UI;

/// <summary>The icons that many screens share.</summary>
public static class Icons
{
    /// <summary>
    /// The names in this group don't follow the properties, so search by the string when replacing
    /// a picture: Coin loads Icon_Bits_Vived and Wand loads icn_powerup_remove. Life and
    /// UnlimitedLives differ only by a suffix that contains a space.
    /// </summary>
    public static Sprite Coin => Shared("Icon_Bits_Vived");
    public static Sprite Diamond => Shared("Icon_Bits_Diamond");
    public static Sprite Life => Shared("Icon_Bits_Health");
    public static Sprite UnlimitedLives => Shared("Icon_Bits_Health Unlimited");
    public static Sprite Star => Shared("Icon_Bits_Main_Quest");
    public static Sprite Flower => Shared("Icon_Bits_Decoration_Quest");
    public static Sprite Wand => Shared("icn_powerup_remove");
    public static Sprite Joker => Shared("Icon_Joker");
    public static Sprite Undo => Shared("Icon_Undo");
    public static Sprite ExtraJoker => Shared("booster_extrajoker");
    public static Sprite FasterCombo => Shared("booster_improvedfillbar");
    public static Sprite RemoveCards => Shared("booster_removecards");
    public static Sprite Restock => Shared("Icon_Card_Restock");
    public static Sprite Tick => Shared("Icon_Tick");
    public static Sprite Upgrade => Shared("Icon_Upgrade");
    public static Sprite SpeedUp => Shared("Icon_SpeedUp");

    /// <summary>
    /// From here on the name is the property's in lower case with hyphens, so AddFriend loads
    /// add-friend.
    /// </summary>
    public static Sprite AddFriend => Own("add-friend");
    public static Sprite ArrowDown => Own("arrow-down");
    public static Sprite ArrowLeft => Own("arrow-left");
    public static Sprite ArrowRight => Own("arrow-right");
    public static Sprite ArrowUp => Own("arrow-up");
    public static Sprite Bell => Own("bell");
    public static Sprite Bin => Own("bin");
    public static Sprite Block => Own("block");
    public static Sprite Chat => Own("chat");
    public static Sprite Clock => Own("clock");
    public static Sprite Cloud => Own("cloud");
    public static Sprite Cog => Own("cog");
    public static Sprite CoinPile => Own("coin-pile");
    public static Sprite Cross => Own("cross");
    public static Sprite Crown => Own("crown");
    public static Sprite Exit => Own("exit");
    public static Sprite Friends => Own("friends");
    public static Sprite Gift => Own("gift");
    public static Sprite Globe => Own("globe");
    public static Sprite Hammer => Own("hammer");
    public static Sprite Home => Own("home");
    public static Sprite Hourglass => Own("hourglass");
    public static Sprite Info => Own("info");
    public static Sprite Key => Own("key");
    public static Sprite LockSteel => Own("lock-steel");
    public static Sprite Lock => Own("lock");
    public static Sprite Mail => Own("mail");
    public static Sprite Map => Own("map");
    public static Sprite Music => Own("music");
    public static Sprite Paw => Own("paw");
    public static Sprite Pencil => Own("pencil");
    public static Sprite PlayGreen => Own("play-green");
    public static Sprite Player => Own("player");
    public static Sprite QuestBook => Own("quest-book");
    public static Sprite Question => Own("question");
    public static Sprite Refresh => Own("refresh");
    public static Sprite Rotate => Own("rotate");
    public static Sprite Search => Own("search");
    public static Sprite Shop => Own("shop");
    public static Sprite Sound => Own("sound");
    public static Sprite Trophy => Own("trophy");
    public static Sprite Video => Own("video");
    public static Sprite Warning => Own("warning");

    /// <summary>
    /// The table must hold names relative to Atlases/Shared/, without that folder, since Shared
    /// puts it in front.
    /// </summary>
    public static Sprite Of(VirtualCurrencyId id) => Shared(AssetConstant.VirtualCurrencyIcons[id]);

    /// <summary>
    /// Follows the same rule as for currencies, with the power-up table: a bare name from the
    /// shared folder.
    /// </summary>
    public static Sprite Of(PowerUpId id) => Shared(AssetConstant.PowerUpIcons[id]);

    /// <summary>
    /// Icon_Tick becomes Atlases/Shared/Icon_Tick.
    /// </summary>
    private static Sprite Shared(string name) => KitArt.Load("Atlases/Shared/" + name);

    /// <summary>
    /// The name bell becomes Kit/Icons/bell.
    /// </summary>
    private static Sprite Own(string name) => KitArt.Load("Kit/Icons/" + name);
}
