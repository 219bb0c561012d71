namespace Morvale.Engine;

/// <summary>How an <see cref="AspectFitter"/> reaches its shape.</summary>
public enum AspectMode
{
    HeightFollowsWidth,
    WidthFollowsHeight,
    FitInParent,
    CoverParent,
}
