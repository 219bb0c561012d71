namespace Morvale.Game;

/// <summary>Holds the four text styles of the cards and the quest tabs.</summary>
public class MaterialHandler : Handler
{
    /// <summary>For a quest tab that is off.</summary>
    public TextStyle? FontARGreenDark { get; private set; }

    /// <summary>For a quest tab that is on.</summary>
    public TextStyle? FontARWhite { get; private set; }

    /// <summary>For the black suits.</summary>
    public TextStyle? FontPORBlueDark { get; private set; }

    /// <summary>For the red suits.</summary>
    public TextStyle? FontPORPinkDark { get; private set; }

    protected override void ProcessOnAppLaunched()
    {
        var assets = App.Instance.AssetHandler;
        FontARGreenDark = assets.GetResource<TextStyle>(MaterialConstant.FontARGreenDark);
        FontARWhite = assets.GetResource<TextStyle>(MaterialConstant.FontARWhite);
        FontPORBlueDark = assets.GetResource<TextStyle>(MaterialConstant.FontPORBlueDark);
        FontPORPinkDark = assets.GetResource<TextStyle>(MaterialConstant.FontPORPinkDark);
    }
}
