namespace Morvale.Engine;

/// <summary>
/// Anything that can be destroyed. Once destroyed it equals null, so <c>x == null</c> and <c>x != null</c> are the one test
/// for presence; the compiler refuses <c>?.</c>, <c>??</c> and <c>is null</c> unless they follow <c>OrNull()</c>.
/// </summary>
public abstract class Entity
{
    public bool IsDestroyed { get; private protected set; }

    public static bool operator ==(Entity? left, Entity? right)
    {
        if (ReferenceEquals(left, right)) return true;
        if (ReferenceEquals(left, null)) return right!.IsDestroyed;
        return ReferenceEquals(right, null) && left.IsDestroyed;
    }

    public static bool operator !=(Entity? left, Entity? right) => !(left == right);

    /// <summary>Destroys this at the end of the frame, or of the first frame after <paramref name="delay"/> seconds.</summary>
    public void Destroy(float delay = 0) => Graveyard.Schedule(this, delay);

    /// <summary>Destroys this inside the call.</summary>
    public abstract void DestroyNow();

    public sealed override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public sealed override int GetHashCode() => base.GetHashCode();
}
