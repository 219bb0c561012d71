namespace Rigset;

/// <summary>Stands beside a toggle, with the sounds of turning it on and off.</summary>
public class ToggleNode : MonoNode<ToggleNode>
{
    /// <summary>Unless one is authored, the toggle on this object.</summary>
    public Toggle Toggle { get => field.OrNull() ?? (field = Get<Toggle>()!); set; }

    public AudioClip? SelectAudioClip { get; set; }
    public AudioClip? DeselectAudioClip { get; set; }

    /// <summary>Keeps the audio system from falling back on its own sound.</summary>
    public bool HasForcedSelectAudio { get; set; }

    public bool HasForcedDeselectAudio { get; set; }
}
