using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.SettingsUi;

/// <summary>
/// The settings panel: on creation reads "haptic" and "sound" from the preferences (storing 1, on,
/// when absent), applies them to the haptics switch and the master volume and gives each toggle's
/// icon its look; <see cref="TOGGLE_HAPTIC"/> and <see cref="TOGGLE_SOUND"/> flip, apply and store one
/// setting at once. A value other than 1 counts as off (haptics) or muted (sound).
/// </summary>
public class SettingsManager : Component
{
    public const string HapticKey = "haptic";
    public const string SoundKey = "sound";

    private const float HighlightedScale = 1.1f;
    private const float PlainScale = 0.9f;

    /// <summary>Read once, for <see cref="GameSettingVariable.debugMode"/>.</summary>
    public GameSettingVariable? GameSettingV;

    /// <summary>The last one created.</summary>
    public static SettingsManager? Instance;

    static SettingsManager() => ProcessWide.Holds(() => Instance, value => Instance = value, () => null);

    /// <summary>Shown only in debug mode; may be empty.</summary>
    public SceneObject? debugConsoleButton;

    // Toggle States Colors
    /// <summary>Tint of the plain look.</summary>
    public Color offColor;

    /// <summary>Tint of the highlighted look.</summary>
    public Color onColor;

    // Haptic Buttons ref
    public Image? hapticImage;
    public Transform? hapticTransform;

    // Sound Buttons ref
    public Image? soundImage;
    public Transform? soundTransform;

    /// <summary>Shown over the haptic icon while haptics are off, so off reads at a glance.</summary>
    public SceneObject? hapticOffMark;

    /// <summary>Shown over the sound icon while sound is muted.</summary>
    public SceneObject? soundOffMark;

    /// <summary>Haptic setting as stored: 1 on, 0 off.</summary>
    public int taptic;

    /// <summary>Sound setting as stored: 1 on, 0 muted.</summary>
    public int sound;

    public bool soundMute;

    /// <summary>Flips the haptics switch, stores it and updates the haptic icon.</summary>
    public void TOGGLE_HAPTIC()
    {
        HapticsService.Enabled = !HapticsService.Enabled;
        taptic = HapticsService.Enabled ? 1 : 0;
        Engine.Device.Preferences.SetInt(HapticKey, taptic);
        ShowHapticLook();
        UpdateOtherPanels();
    }

    /// <summary>Mutes or unmutes the sound, stores it and updates the sound icon.</summary>
    public void TOGGLE_SOUND()
    {
        soundMute = !soundMute;
        sound = soundMute ? 0 : 1;
        Engine.Device.MasterVolume = soundMute ? 0f : 1f;
        Engine.Device.Preferences.SetInt(SoundKey, sound);
        ShowSoundLook();
        UpdateOtherPanels();
    }

    protected override void OnCreate()
    {
        if (hapticImage is null || hapticTransform is null || soundImage is null || soundTransform is null)
            Log.Warning($"{this}: the toggle icons (hapticImage, hapticTransform, soundImage, soundTransform) are not all set; their looks are skipped.");
        GetPrefs();
        Instance = this;
        if (debugConsoleButton is not null)
            debugConsoleButton.Switch(GameSettingV?.debugMode ?? false);
    }

    private void GetPrefs()
    {
        taptic = ReadOrStoreOn(HapticKey);
        HapticsService.Enabled = taptic == 1;
        ShowHapticLook();

        sound = ReadOrStoreOn(SoundKey);
        soundMute = sound != 1;
        Engine.Device.MasterVolume = soundMute ? 0f : 1f;
        ShowSoundLook();
    }

    // Another panel may show the same two settings (the pause panel beside the menu's): it follows this one.
    private void UpdateOtherPanels()
    {
        foreach (var other in Engine.FindAll<SettingsManager>(includeInactive: true))
        {
            if (other == this)
                continue;
            other.taptic = taptic;
            other.sound = sound;
            other.soundMute = soundMute;
            other.ShowHapticLook();
            other.ShowSoundLook();
        }
    }

    private int ReadOrStoreOn(string key)
    {
        var preferences = Engine.Device.Preferences;
        if (preferences.Contains(key))
            return preferences.GetInt(key);
        preferences.SetInt(key, 1);
        return 1;
    }

    private void ShowHapticLook()
    {
        SetLook(hapticImage, hapticTransform, highlighted: HapticsService.Enabled);
        hapticOffMark?.Switch(!HapticsService.Enabled);
    }

    // The sound icon is highlighted while muted, the reverse of the haptic icon.
    private void ShowSoundLook()
    {
        SetLook(soundImage, soundTransform, highlighted: soundMute);
        soundOffMark?.Switch(soundMute);
    }

    private void SetLook(Image? image, Transform? icon, bool highlighted)
    {
        if (image is not null)
            image.Color = highlighted ? onColor : offColor;
        if (icon is not null)
            icon.LocalScale = new Vector3(highlighted ? HighlightedScale : PlainScale);
    }
}
