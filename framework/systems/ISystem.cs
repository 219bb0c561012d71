namespace Rigset;

/// <summary>A piece of one scene's logic, as the system handler sees it.</summary>
public interface ISystem
{
    void Update();

    void LateUpdate();

    void Destroy();
}
