/*
 * Names the sounds that cards and their effects hand to AudioSystem as plain strings. The values
 * are constants, so the compiler copies them into whatever uses them, and other assemblies must be
 * rebuilt after a change.
 */
namespace Morvale.Game.Solitaires;

/// <summary>The names of the sounds of the cards, their specials and their blockers.</summary>
public static class CardSounds
{
    /// <summary>
    /// A card's SoundEffectName starts with this. Dragging plays it at pick-up, after which a deck
    /// card empties its own name to keep PlayCardSound silent.
    /// </summary>
    public const string Place = "032863078-place-single-playing-card-hand";
    public const string Land = "008726775-cards";
    public const string Swipe = "048982873-punch-swipe";
    public const string Miss = "097230538-ui-click-simple-11";
    public const string Toss = "094558503-tossing-item-playful-game-audi";
    public const string Shears = "055100434-garden-shears-cut-foliage-slic";
    public const string Fuse = "008752364-fuse-burning";
    public const string Explosion = "045748515-weapon-bomb-explode";
    public const string Spark = "008744096-electricityspark";
    public const string Thunder = "Thunder_6039_63_1";
    public const string Chain = "chain";
    public const string Unlock = "051451826-open-skeleton-lock";
    public const string JokerBark = "dog-barking";
    public const string Dissolve = "012477099-magic-poof";
    public const string Revert = "Reverse_Booster";
    public const string Consolation = "050957512-magic-explosion-poof-1";
    public const string DogBark = "Vived_bellen";
}
