namespace Morvale.Game;

/// <summary>Holds the four text styles of the cards and the quest tabs.</summary>
public class MaterialHandler : Handler
{
    /// <summary>For a quest tab that is off.</summary>
    public TextStyle? fontARGreenDark { get; private set; }

    /// <summary>For a quest tab that is on.</summary>
    public TextStyle? fontARWhite { get; private set; }

    /// <summary>For the black suits.</summary>
    public TextStyle? fontPORBlueDark { get; private set; }

    /// <summary>For the red suits.</summary>
    public TextStyle? fontPORPinkDark { get; private set; }

    protected override void ProcessOnAppLaunched()
    {
        var assets = App.Instance.AssetHandler;
        fontARGreenDark = assets.GetResource<TextStyle>(MaterialConstant.FontARGreenDark);
        fontARWhite = assets.GetResource<TextStyle>(MaterialConstant.FontARWhite);
        fontPORBlueDark = assets.GetResource<TextStyle>(MaterialConstant.FontPORBlueDark);
        fontPORPinkDark = assets.GetResource<TextStyle>(MaterialConstant.FontPORPinkDark);
    }
}
