namespace Morvale.Engine;

/// <summary>Drives one value. It reads where the value starts only when its delay is over.</summary>
internal sealed class ValueTween : Tween
{
    private readonly Func<Action<float>> begin;
    private Action<float>? apply;

    public ValueTween(Entity? target, float duration, Func<Action<float>> begin) : base(target, Ease.Default)
    {
        this.begin = begin;
        Duration = duration > 0 ? duration : 0;
    }

    private protected override void Play(float progress, bool silently)
    {
        try
        {
            (apply ??= begin())(progress);
        }
        catch (Exception exception)
        {
            Kill();
            Log.Exception(exception, "A tween");
        }
    }
}
