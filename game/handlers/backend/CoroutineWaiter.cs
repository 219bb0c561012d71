namespace Morvale.Game;

/// <summary>A component that does nothing but host routines.</summary>
public sealed class CoroutineWaiter : Component;
