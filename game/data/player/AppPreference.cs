namespace Morvale.Game.Data;

/// <summary>The one document in which the settings and the player's progress are saved.</summary>
public class AppPreference : Preference
{
    public LocalPlayer LocalPlayer = new();

    public override void Validate()
    {
        base.Validate();
        LocalPlayer ??= new LocalPlayer();
        LocalPlayer.Validate();
    }

    public override bool IsValid() => base.IsValid() && LocalPlayer?.IsValid() == true;
}
