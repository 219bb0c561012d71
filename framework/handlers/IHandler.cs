namespace Rigset;

/// <summary>An app-wide service, as the app sees it.</summary>
public interface IHandler
{
    void Update();

    void LateUpdate();

    void OnAppCeased();

    void OnAppLaunched();
}
