namespace Morvale.Game.Worlds;

/// <summary>Chooses what a character says from the translation keys in the asset records.</summary>
internal static class SpeechLines
{
    private const string LockedDefaultKey = "mainCharacterSpeechBuildingLockedDefault";
    private const string BuiltDefaultKey = "mainCharacterSpeechBuildingUnlockedDefault";

    /// <summary>The record of the asset or, when that has no lines, of the first member of its chain that has.</summary>
    public static WorldAssetData SubjectFor(WorldAsset asset) =>
        asset.ConnectedAssetList.Where(member => member != null).Prepend(asset).Select(member => member.AssetData)
            .FirstOrDefault(data => !string.IsNullOrWhiteSpace(KeysOf(data, asset.AssetData.IsUnlocked)), asset.AssetData);

    public static bool HasLinesAbout(WorldAssetData subject) =>
        !string.IsNullOrWhiteSpace(KeysOf(subject, subject.IsUnlocked));

    public static string About(WorldAssetData subject) =>
        Pick(KeysOf(subject, subject.IsUnlocked)) ?? (subject.IsUnlocked ? BuiltDefaultKey : LockedDefaultKey);

    /// <summary>One of the keys, which stand one to a line.</summary>
    public static string? Pick(string? keys) =>
        string.IsNullOrWhiteSpace(keys) ? null : Chance.Pick(keys.Trim().Split('\n')).Trim();

    private static string? KeysOf(WorldAssetData data, bool isBuilt) => isBuilt
        ? data.MainCharacterSpeakOnTouchTranslationKeysAssetUnlocked
        : data.MainCharacterSpeakOnTouchTranslationKeysAssetLocked;
}
