namespace Morvale.Game.Solitaires;

/// <summary>A reward on the victory screen: an icon, and a number that counts up and then down as it flies off.</summary>
public sealed class VictorySlot : Component
{
    private const float DrainTime = 0.5f;

    public Image Icon { get; set; } = null!;
    public Label Text { get; set; } = null!;
    public SceneObject Particles { get; set; } = null!;

    /// <summary>The number on show; none once the reward has flown off.</summary>
    public int? Number { get; private set; } = 0;

    public void Fill(Sprite? icon, int number, bool sparkles)
    {
        SceneObject.SetActive(true);
        Icon.Sprite = icon;
        Particles.SetActive(sparkles);
        Write(number);
    }

    public void Write(int number)
    {
        if (Number is null) return;
        Number = number;
        Text.Text = $"{number}";
    }

    public void Count(int from, int to, float seconds)
    {
        if (seconds > 0) Text.Roll(from, to, seconds, Write);
        else Write(to);
    }

    /// <param name="amount">Where to count from if an earlier flight has emptied the slot.</param>
    public void Drain(int amount)
    {
        var from = Number ?? amount;
        Number = null;
        if (from == 1) Text.Text = "";
        else Text.Roll(from, 0, DrainTime).OnDone(() => Text.Text = "");
    }
}
