namespace Rigset;

/// <summary>A piece of one scene's logic, as the system handler sees it.</summary>
public interface ISystem
{
    void Update();

    void LateUpdate();

    /// <summary>Seconds of the game's clock until <see cref="Update"/> or <see cref="LateUpdate"/> next has work; see <see cref="SystemBase"/>.</summary>
    double SecondsToNextFrame { get; }

    void Destroy();
}
