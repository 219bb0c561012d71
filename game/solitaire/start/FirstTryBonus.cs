using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>Finds the first-try event that a level can still earn its bonus in.</summary>
internal static class FirstTryBonus
{
    public static FirstTryLevelEventEntry? For(SolitaireDefine? level) =>
        level is not null
        && AppInstance.SystemHandler.Get<FirstTryLevelSystem>() is { } system
        && system.CanEarnFirstTryBonus(level, out var entry)
            ? entry
            : null;
}
