/*
 * Fills in a new player's first-run mark, name and avatar. Apply runs three steps that do not
 * depend on one another, each behind its own check, so a later call keeps what is already set.
 */
using Morvale.Modules.Backend;

namespace Morvale.Game.Worlds;

/// <summary>Gives a new player a first-run date, a name and an avatar.</summary>
internal static class PlayerDefaults
{
    public const int AvatarCount = 14;

    private static BackendCore Backend => BackendCore.Instance;

    public static void Apply()
    {
        NoteFirstRun();
        ReplacePlaceholderName();
        ChooseAvatar();
    }

    private static void NoteFirstRun()
    {
        // A stored false counts as not yet noted.
        if (Backend.TryToGetSaveData<bool>("First-Run", out var isNoted) && isNoted)
            return;

        LoggingSubModul.LogUserLevel(0, 0);
        Backend.SetSaveData("First-Run", true);
        WorldJson.Store("DateFirstRun", Clock.UtcNow);
    }

    private static void ReplacePlaceholderName()
    {
        var app = MorvaleSolitaireApp.AppInstance;
        // Only a stored name equal to the translated placeholder is replaced; a missing name is
        // left missing.
        if (!Backend.TryToGetSaveData<string>("PlayerName", out var name)
            || name != app.TranslationHandler.GetValue("playerName_placeholder"))
            return;

        name = app.GameHandler.Game.RandomUserNameCollectionConverter.GetRandomEntry().CreateRandomName();
        Backend.SetSaveData("PlayerName", name);
        NamingSubModule.Instance.SetUserName(name);
    }

    private static void ChooseAvatar()
    {
        if (BackendCoreModule.AvatarId != -1)
            return;

        // A stored avatar is kept; only without one is a number drawn and saved.
        if (!Backend.TryToGetSaveData<int>("AvatarId", out var avatar))
            Backend.SetSaveData("AvatarId", avatar = Chance.Range(0, AvatarCount));

        BackendCoreModule.SetAvatarId(avatar);
    }
}
