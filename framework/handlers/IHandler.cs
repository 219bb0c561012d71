namespace Rigset;

/// <summary>An app-wide service, as the app sees it.</summary>
public interface IHandler
{
    void Update();

    void LateUpdate();

    /// <summary>Seconds of the game's clock until <see cref="Update"/> or <see cref="LateUpdate"/> next has work; see <see cref="Handler"/>.</summary>
    double SecondsToNextFrame { get; }

    void OnAppCeased();

    void OnAppLaunched();
}
