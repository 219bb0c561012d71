namespace Morvale.Game;

/// <summary>Loads, repairs and saves the document with the player's settings and progress.</summary>
public class AppPreferenceHandler : PreferenceHandler
{
    private static readonly TimeSpan StatisticInterval = TimeSpan.FromSeconds(300);

    public AppPreferenceHandler() => Preference = new AppPreference();

    public bool AlreadyLoaded { get; private set; }

    public AppPreference AppPreference => (AppPreference)Preference;

    public void Load()
    {
        Load<AppPreference>();
        SendStartUpStatistic();
        AlreadyLoaded = true;
        try
        {
            FixQuests();
        }
        catch (Exception)
        {
            // Dropped: the loaded record stays in use as it is, and the repair is tried again at the next start.
        }
    }

    public void Save() => Save<AppPreference>();

    public void SendStartUpStatistic()
    {
        if (Clock.UtcNow - AppPreference.LastTimeStartupLogs < StatisticInterval)
            return;

        AppPreference.LastTimeStartupLogs = Clock.UtcNow;
        if (Rigset.App.Instance is MorvaleSolitaireApp { PlayerHandler: not null, GameHandler.Game: { } game })
            PlayerStatistics.LogStartUp(AppPreference.LocalPlayer, game.Chapters);
    }

    /// <summary>Leaves each quest in one list only: completed goes before pending, and pending before open.</summary>
    private void FixQuests()
    {
        var player = AppPreference.LocalPlayer;
        player.PendingQuests.RemoveAll(quest => player.GetCompletedQuest(quest.Id) is not null);
        player.OpenQuests.RemoveAll(quest => player.GetCompletedQuest(quest.Id) is not null);
        player.OpenQuests.RemoveAll(quest => player.GetPendingQuest(quest.Id) is not null);
        Save();
    }
}
