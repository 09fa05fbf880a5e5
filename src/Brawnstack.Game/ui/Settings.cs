using Brawnstack.Engine;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Json;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.Storage;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// The settings menu's controller: sound and haptics on or off, saved under "Settings" and applied at every start and
/// every change (sound is the master volume, full or silent; haptics the haptic service's switch for every later
/// haptic in the game). Each switch shows full and green when on, empty and grey when off.
/// </summary>
public sealed class Settings : Component
{
    public static Settings instance => WorldRegistry.Current?.Get<Settings>()!;
    public Setting settings = new();
    public Slider Haptic = null!;
    public Slider Sound = null!;
    public Color Greyed = Color.FromHex("#8A92A6");
    public Color Green = Color.FromHex("#49D66B");
    public GameObject SettingsMenu = null!;

    protected override void OnCreate()
    {
        // A second one leaves its object alone: only the component goes.
        if (!World.Registry.Claim(this)) World.Scene.Destroy(this);
    }

    protected override void OnFirstFrame() => LoadSettings();

    /// <summary>The settings button and the menu's close button: opens the menu, or closes it.</summary>
    public void ShowCloseSettings() => SettingsMenu.SetActive(!SettingsMenu.ActiveSelf);

    public void ChangeHaptic()
    {
        settings.haptic = !settings.haptic;
        ShowSwitch(Haptic, settings.haptic);
        var haptics = World.Devices.Haptics;
        // Switched on before the preset plays: the light tap says "haptics are on", which a switch still off would swallow.
        haptics.Enabled = settings.haptic;
        if (settings.haptic) haptics.Play(HapticPreset.LightImpact);
        SaveSettings();
    }

    public void ChangeSound()
    {
        settings.sound = !settings.sound;
        World.Devices.Audio.MasterVolume = settings.sound ? 1f : 0f;
        ShowSwitch(Sound, settings.sound);
        SaveSettings();
    }

    /// <summary>
    /// Reads the saved choice, or makes the first start's (haptics off on Android, where the game's taps would buzz
    /// the phone all the time, on elsewhere; sound on) and saves it; then shows and applies it. A saved text that
    /// cannot be read is kept aside under "Settings.unreadable" and the first start's choice is used and saved.
    /// </summary>
    public void LoadSettings()
    {
        var stored = World.Preferences.ReadRecord<Setting?>(PrefKeys.Settings, SimpleJson.Read<Setting>, () => null, World.Log);
        if (stored is not null)
        {
            settings = stored;
            World.Log.Write($"Settings: {SimpleJson.Write(settings)}");
        }
        else
        {
            settings = new Setting { haptic = World.Platform != RuntimePlatform.Android };
            SaveSettings();
        }
        ShowSwitch(Haptic, settings.haptic);
        ShowSwitch(Sound, settings.sound);
        World.Devices.Audio.MasterVolume = settings.sound ? 1f : 0f;
        World.Devices.Haptics.Enabled = settings.haptic;
    }

    public void SaveSettings() => World.Preferences.SetString(PrefKeys.Settings, SimpleJson.Write(settings));

    private void ShowSwitch(Slider? slider, bool on)
    {
        if (slider is null) return;
        slider.SetValueWithoutNotify(on ? 1f : 0f);
        slider.Color = on ? Green : Greyed;
    }
}
