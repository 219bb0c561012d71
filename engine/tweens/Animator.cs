namespace Morvale.Engine;

/// <summary>Plays named animations, one at a time on each numbered layer.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Func<Tween>> states = [];
    private readonly Dictionary<int, (string Name, Tween Tween)> layers = [];

    public void AddState(string name, Func<Tween> start) => states[name] = start;

    /// <summary>An unknown name changes nothing.</summary>
    public void Play(string name, int layer = 0)
    {
        if (!states.TryGetValue(name, out var start)) return;
        layers.GetValueOrDefault(layer).Tween?.Kill();
        layers[layer] = (name, start().BoundTo(this));
    }

    public bool IsPlaying(string name, int layer = 0) =>
        layers.TryGetValue(layer, out var state) && state.Name == name && state.Tween.IsActive;
}
