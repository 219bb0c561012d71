namespace Morvale.Engine;

/// <summary>Can veto hits on its object and everything below it; the pointer then goes on to what lies behind.</summary>
public interface IHitFilter
{
    bool AllowsHit(Vector2 screenPoint);
}
