namespace Morvale.Engine;

/// <summary>The platform's achievements. Every answer comes on a later frame.</summary>
public interface IAchievementService
{
    bool IsAuthenticated { get; }

    void Authenticate(Action<bool> onDone);

    void LoadAchievements(Action<IReadOnlyList<AchievementProgress>> onDone);

    void LoadDescriptions(Action<IReadOnlyList<AchievementDescription>> onDone);

    void ReportProgress(string id, double percent, Action<bool> onDone);

    void ShowScreen();
}
