namespace Morvale.Game.UI;

/// <summary>Translates the label beside it once, when it wakes.</summary>
public class TranslateTextViewNode : ViewNode
{
    public string TranslationKey { get; set; } = "";

    protected override void OnAwake()
    {
        base.OnAwake();
        if (Kit.RunningApp is MorvaleSolitaireApp app)
            Get<Label>().OrNull()?.Text = app.TranslationHandler.GetValue(TranslationKey);
    }
}
