namespace Morvale.Game.LiveOps;

/// <summary>What the challenge system's controllers share: each hook does nothing unless a controller needs it.</summary>
public abstract class Controller
{
    public virtual void OnSave() { }

    public virtual void OnLoad() { }

    /// <summary>When the owning system is destroyed.</summary>
    public virtual void TearDown() { }

    /// <summary>Each frame.</summary>
    public virtual void OnUpdate() { }
}
