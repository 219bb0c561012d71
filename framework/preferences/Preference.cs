namespace Rigset;

/// <summary>The player's settings; each field is saved under its own name.</summary>
public class Preference
{
    public ScreenOrientation ScreenOrientation = ScreenOrientation.AutoRotation;
    public string Name = "";
    public string Secret = "";
    public string LastLogin = "";
    public DateTime LastTimeStartupLogs = DateTime.MinValue;
    public bool HasSoundEnabled = true;
    public bool HasMusicEnabled = true;

    /// <summary>Repairs a record that is not valid.</summary>
    public virtual void Validate() { }

    public virtual bool IsValid() => true;
}
