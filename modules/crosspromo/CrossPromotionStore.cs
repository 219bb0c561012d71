namespace Morvale.Modules.CrossPromo;

/// <summary>The unconfirmed installs and the apps that the player has seen, kept among the device's preferences.</summary>
internal sealed class CrossPromotionStore
{
    private const int MostTries = 3;

    private List<App> seenApps = [];

    public List<CrossPromotionInstallation> Installations { get; private set; } = [];

    public void Load()
    {
        if (Read(CrosspromotionConstants.PLAYER_PREFS_KEY_INSTALLS, (CrossPromotionInstallations stored) => stored.Data) is { } installations)
        {
            Installations = installations;
            Log.Info("LoadPlayerPrefsData CrosspromoInstalls:" + Shown(installations));
        }
        if (Read(CrosspromotionConstants.PLAYER_PREFS_KEY_NEW_APPS, (Apps stored) => stored.Data) is { } seen)
        {
            seenApps = seen;
            Log.Info("LoadPlayerPrefsData CrosspromoNewApps:" + CrossPromotionJson.Write(new Apps(seen)));
        }
    }

    public void Save()
    {
        PreferenceStore.SetString(CrosspromotionConstants.PLAYER_PREFS_KEY_INSTALLS, CrossPromotionJson.Write(new CrossPromotionInstallations(Installations)));
        Log.Info("SavePlayerPrefsData CrosspromoInstalls:" + Shown(Installations));
        var seen = CrossPromotionJson.Write(new Apps(seenApps));
        PreferenceStore.SetString(CrosspromotionConstants.PLAYER_PREFS_KEY_NEW_APPS, seen);
        Log.Info("SavePlayerPrefsData CrosspromoNewApps:" + seen);
        PreferenceStore.Save();
    }

    public bool IsNewApp(string identifier) => (Seen(identifier)?.seenCount ?? 0) < CrosspromotionConstants.MAX_APP_SEEN_COUNT;

    public void SetAppSeenCount(string identifier)
    {
        if (Seen(identifier) is { } app)
            app.seenCount = Math.Min(app.seenCount + 1, CrosspromotionConstants.MAX_APP_SEEN_COUNT);
    }

    /// <summary>Tells whether any of the listed apps is new.</summary>
    public bool SetSeenApps(List<App> listed)
    {
        Log.Info("SetSeenApps ");
        var hasNew = listed.Exists(app => IsNewApp(app.identifier));
        seenApps = [.. seenApps.UnionBy(listed, app => app.identifier)];
        Save();
        return hasNew;
    }

    public void Add(CrossPromotionInstallation installation)
    {
        if (!Installations.Exists(stored => stored.Hash == installation.Hash))
            Installations.Add(installation);
        Save();
    }

    /// <summary>Takes the server's answer about an install, and tells whether that install is done with; saves nothing.</summary>
    public bool Settle(CrossPromotionInstallation answer)
    {
        var isDone = answer.Status || answer.TriesToRegister > MostTries;
        if (isDone)
            Installations.RemoveAll(stored => stored.TargetGameId == answer.TargetGameId);
        else if (Installations.Find(stored => stored.TargetGameId == answer.TargetGameId) is { } waiting)
            waiting.TriesToRegister++;
        return isDone;
    }

    /// <summary>The installs as stored, but for their proofs, which would let anyone who reads the log claim them.</summary>
    private static string Shown(List<CrossPromotionInstallation> installations) =>
        CrossPromotionJson.Write(new CrossPromotionInstallations(installations.ConvertAll(installation => installation with { Hash = "" })));

    /// <summary>Null without the key; a stored text that holds no list reads as an empty one.</summary>
    private static List<T>? Read<TList, T>(string key, Func<TList, List<T>?> list) where TList : class =>
        PreferenceStore.HasKey(key)
            ? (CrossPromotionJson.Read<TList>(PreferenceStore.GetString(key)) is { } stored ? list(stored) : null) ?? []
            : null;

    private App? Seen(string identifier) => seenApps.Find(app => app.identifier == identifier);
}
