namespace Rigset;

/// <summary>Plays a state of its object's animator and reports the end.</summary>
public class AnimatorNode : MonoNode<AnimatorNode>
{
    public Animator Animator => Require<Animator>();

    /// <summary>A state that never becomes current never calls back.</summary>
    public void Play(string name, int layer = 0, Action? onDone = null) => StartRoutine(CoroutinePlay(name, layer, onDone));

    public bool IsPlaying(string name, int layer = 0) => Animator.IsPlaying(name, layer);

    /// <summary>The routine that <see cref="Play"/> starts on the node, for a caller that runs it elsewhere.</summary>
    public IEnumerator<Wait> CoroutinePlay(string name, int layer, Action? onDone)
    {
        Animator.Play(name, layer);
        while (!IsPlaying(name, layer))
            yield return Wait.Frame;
        yield return Wait.While(() => IsPlaying(name, layer));
        onDone?.Invoke();
    }
}
