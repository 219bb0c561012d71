/*
 * Lists the dialog ids and names that code refers to directly instead of through data, so that
 * checks can treat them as used. The arrays are filled once, in the order of their declaration,
 * and are shared by all callers, who must not change them.
 */
using Morvale.Game.Data;

namespace Morvale.Tools.Check;

/// <summary>The dialogs that the code plays by a fixed id or name.</summary>
internal static class FixedDialogs
{
    public const int BoosterInfo = 227338336;

    private const int BoosterReminder = 1668430977;
    private const int LockedMainBooster = 1268627826;
    private const int LockedDecorationBooster = 1459215413;
    private const int BoosterReward = 202318964;
    private const int FirstTry = 128006464;
    private const int WorldEnd = 1611840267;
    private const int AskForName = 56925307;
    private const int NameSet = 1961003451;

    public static readonly int[] AboutBoosters = [BoosterInfo, BoosterReminder, LockedMainBooster, LockedDecorationBooster];

    /// <summary>
    /// Must stay below AboutBoosters: static fields are initialised in textual order, and spreading
    /// the array before it is set would throw.
    /// </summary>
    public static readonly int[] Ids =
    [
        .. AboutBoosters, BoosterReward, FirstTry, WorldEnd, AskForName, NameSet,
        ConstantsId.HomeWorldFirstQuestUnlockedDialogueId,
    ];

    /// <summary>
    /// The names in quotes are copies; nothing in the compiler ties them to the code that plays
    /// them.
    /// </summary>
    public static readonly string[] Names =
    [
        DialogConstant.SolitaireDefeat, DialogConstant.SolitaireRestock, DialogConstant.SolitaireVictory,
        "PointlessMainLevelStart", "PointlessDecoLevelStart",
        "PiggyBank_FirstStartupDialog", "PiggyBank_MinFillAchievedDialog", "PiggyBank_Help", "TreasureChest_Start",
    ];
}
