using System.Globalization;

namespace Morvale.Modules.FullscreenPopups;

/// <summary>A running promotion, with its texts and pictures.</summary>
public sealed class PaymentEventData
{
    internal PaymentEventData(PaymentEventRawData raw, Dictionary<string, string?> captions, string styleSymbol)
    {
        Raw = raw;
        EventEndDate = raw.EndsAt(isLocal: true);
        if (raw.ExternalLink.Length > 0)
            (ButtonTarget, ButtonText) = (ButtonTarget.open_url, Caption("fullscreenpopup_button_text"));
        else
            ButtonTarget = TargetOf(raw.ButtonTarget);

        if (ShowDate)
        {
            var culture = DisplayCulture.Current;
            var day = EventEndDate.ToString(CultureHelper.GetDatePatternWithoutWeekday(raw.Language), culture);
            TranslatedText = Styled("fullscreenpopup_end_text").Replace("<DATE>", $"{day} {EventEndDate.ToString("T", culture)}");
        }
        else if (ShowTimer)
        {
            TranslatedText = Styled("fullscreenpopup_timer_text");
        }

        string Caption(string key) => captions.GetValueOrDefault(key) ?? "";

        string Styled(string key) => TextStyle.Length > 0 ? TextStyle.Replace(styleSymbol, Caption(key)) : Caption(key);
    }

    public string EventId => Raw.Id;
    public DateTime EventEndDate { get; }
    public int IntervalInSeconds => Raw.Interval;
    public Texture? BackgroundTexture { get; internal set; }
    public bool UseButtonTexture => ButtonTexture != null;
    public Texture? ButtonTexture { get; internal set; }
    public ButtonTarget ButtonTarget { get; }
    public bool UseBackgroundColor => Raw.BackgroundColor.Length > 0;
    public Color BackgroundColor => ParseHtmlColor(Raw.BackgroundColor);
    public bool ForceConfirmation => Raw.ForceConfirmation;
    public string Header => Raw.Header;
    public string Message => Raw.Message;
    public bool ShowDate => Raw.ShowDate;
    public bool ShowTimer => Raw.ShowTimer && !ShowDate;
    public string TranslatedText { get; } = "";
    public string TextStyle => ShowDate ? Raw.TextStyleEnd : ShowTimer ? Raw.TextStyleTimer : "";
    public string PaymentEventIdentifier => Raw.PaymentEventIdentifier;
    public string ShopUrl => Raw.ExternalLink;
    public string ButtonText { get; } = "";
    public Texture? EventIcon { get; internal set; }

    internal PaymentEventRawData Raw { get; }

    public string GetRemainingTime() =>
        (EventEndDate - Clock.LocalNow).Duration().ToString(@"dd\:hh\:mm\:ss", CultureInfo.InvariantCulture);

    public Sprite? GetBackgroundSprite() => GetSprite(BackgroundTexture);

    public Sprite? GetButtonSprite() => UseButtonTexture ? GetSprite(ButtonTexture) : null;

    public Sprite? GetEventIconSprite() => GetSprite(EventIcon);

    /// <summary>The whole picture, centred.</summary>
    public static Sprite? GetSprite(Texture? picture) => picture?.Sprite;

    /// <summary>A target's name in any case, or a decimal number; blanks around it or a list of names lead nowhere.</summary>
    private static ButtonTarget TargetOf(string text)
    {
        if (Enum.GetNames<ButtonTarget>().FirstOrDefault(name => name.Equals(text, StringComparison.OrdinalIgnoreCase)) is { } name)
            return Enum.Parse<ButtonTarget>(name);
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) ? (ButtonTarget)number : ButtonTarget.none;
    }

    private static Color ParseHtmlColor(string text)
    {
        if (text is ['#', .. var digits])
        {
            var hex = digits.Length <= 4 ? string.Concat(digits.Select(digit => $"{digit}{digit}")) : digits;
            return Color.TryParseHex($"#{hex}", out var color) ? color : default;
        }

        var named = System.Drawing.Color.FromName(text);
        return Color.FromBytes(named.R, named.G, named.B, named.A);
    }
}
