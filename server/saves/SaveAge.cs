namespace Morvale.Server;

/// <summary>Whether a signed save has been taken in before, and if so whether it was the last one.</summary>
internal enum SaveAge
{
    New,
    Last,
    Older,
}
