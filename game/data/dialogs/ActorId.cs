/*
 * Numbers the speakers; a dialog's stage actors and its spoken lines both name a character by
 * these values.
 */
namespace Morvale.Game.Data;

/// <summary>A character who speaks in dialogs.</summary>
public enum ActorId
{
    Basis = 0,
    Dog = 1,
    Girl = 2,
    DogFemale = 3,
    BestFriend = 4,
    Lord = 5,
    Cinderella = 6,
    Pet_Cat = 7,
    DogMonocle = 8,
    GooseGirl = 9,
    Vampire = 10,
    Vampire_Twin = 11,
    Sad_Kitty = 12,
    Pet_Unicorn = 13,
    Pet_Alpaca = 14,
}
