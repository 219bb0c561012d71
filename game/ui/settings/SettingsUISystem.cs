/*
 * Wires a settings panel's switches, page links and name button to the preferences, the web pages
 * and the name popup. A subclass calls the three-argument Bind with its panel, then OnClick for
 * buttons of its own. Each switch is first placed from its preference; a later change is stored,
 * saved and read back to place the knob again.
 */
using Morvale.Modules.Translation;
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>Binds what the settings panels share to the preferences, the web pages and the name popup.</summary>
public abstract class SettingsUISystem : SystemBase
{
    private const float SwitchSeconds = 0.2f;

    private static AppPreference Preference => AppInstance.AppPreferenceHandler.AppPreference;

    /// <summary>
    /// Built at each click, in the device's language rather than the one chosen in the game. The
    /// invariant upper case keeps the code the same in cultures with other casing rules, such as
    /// Turkish.
    /// </summary>
    private static string ReportFormUrl =>
        $"{Settings.SupportSiteUrl}{TenvikLanguageTool.GetCodeByLanguage(DeviceInfo.Language).ToUpperInvariant()}/reports/136";

    protected static void Bind(SettingsUINode panel, TextButtonNode nameButton, NameChangeOpenMode nameMode)
    {
        Bind(panel.MusicToggleNode, () => Preference.HasMusicEnabled, isOn => Preference.HasMusicEnabled = isOn);
        Bind(panel.SoundToggleNode, () => Preference.HasSoundEnabled, isOn => Preference.HasSoundEnabled = isOn);
        // On only for automatic rotation; a fixed orientation of whichever kind reads as off.
        Bind(panel.DeviceRotationToggleNode, () => Preference.ScreenOrientation == ScreenOrientation.AutoRotation, SetRotation);

        OnClick(panel.ImprintButtonNode, () => PageLinks.Open(Settings.ImprintPageUrl));
        OnClick(panel.PrivacyButtonNode, () => PageLinks.Open(Settings.PrivacyPageUrl));
        OnClick(panel.AGBButtonNode, () => PageLinks.Open(Settings.TermsPageUrl));
        OnClick(panel.ADSButtonNode, () => PageLinks.Open(Settings.PrivacyPageUrl));
        OnClick(panel.SupportButtonNode, () => PageLinks.Open(ReportFormUrl));
        OnClick(nameButton, () => OpenNamePopup(panel, nameMode));
    }

    protected static void OnClick(ButtonNode button, Action action) => button.Button.OnClick.Add(action);

    private static void Bind(SliderToggleNode toggle, Func<bool> isOn, Action<bool> store)
    {
        // Placed before the listener is added, so this first placement cannot store or save
        // anything.
        toggle.SetState(isOn());
        toggle.Toggle.OnValueChanged.Add(value =>
        {
            store(value);
            AppInstance.AppPreferenceHandler.Save();
            // Reads the preference back instead of trusting the value, so the switch shows what
            // was really stored.
            toggle.TweenState(isOn(), SwitchSeconds);
        });
    }

    private static void SetRotation(bool isAutomatic)
    {
        var application = App.Instance.ApplicationHandler;
        // Switching off stores the orientation that is reported at that moment, so the screen
        // stays as it is held.
        Preference.ScreenOrientation = isAutomatic ? ScreenOrientation.AutoRotation : application.GetDeviceOrientation();
        application.Orientation = Preference.ScreenOrientation;
    }

    private static void OpenNamePopup(SettingsUINode panel, NameChangeOpenMode mode)
    {
        // Checked before the panel is hidden: without the backend the click does nothing and the
        // panel stays open.
        if (!BackendCore.BackendIsLoaded)
            return;

        panel.Hide();
        PopupOpener.Open<PlayerNamePopupNode>(PopupId.PlayerName).OrNull()?.Initialize(mode);
    }
}
