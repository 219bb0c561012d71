namespace Morvale.Game.Data;

/// <summary>Player state that can repair itself after loading.</summary>
public class Player
{
    public virtual void Validate()
    {
    }

    public virtual bool IsValid() => true;
}
