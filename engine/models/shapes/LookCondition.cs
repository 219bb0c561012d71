namespace Morvale.Engine;

/// <summary>Shows a shape or a spot only while a joint has a certain look; a null look is the usual one.</summary>
internal sealed record LookCondition(int Joint, string? Look)
{
    public bool HoldsFor(Model model) => model.Player.LookOf(Joint) == Look;
}
