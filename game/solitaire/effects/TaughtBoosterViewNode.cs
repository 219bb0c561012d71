namespace Morvale.Game.Solitaires;

/// <summary>Keeps a power-up's button out of sight until its tutorial hands the power-up over.</summary>
public abstract class TaughtBoosterViewNode(TutorialID tutorial) : Component
{
    public void PlopIn() => Transform.ScaleTo(1, 0.25f).Eased(Ease.InOutBounce);

    protected override void OnStart()
    {
        if (!TutorialManager.HasTutorialBeenFinished(tutorial)) Transform.LocalScale = Vector3.Zero;
    }
}
