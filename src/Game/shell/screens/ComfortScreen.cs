/*
 * Builds the card where the player sets volumes and display options, and keeps its labels in step
 * with the values behind them. Build makes the widgets once and leaves the card hidden; ToComfort
 * and BackFromComfort then swap it with the settings card. Slider callbacks write to the audio
 * channels, the switches change static fields of Comfort, and both end in WriteTexts, which
 * rewrites the state labels from the current values. Build has to run before the card is opened,
 * since it fills the panel, slider and label fields.
 */
using System.Globalization;
using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>
/// Comfort and sound, opened from the settings: volume sliders (everything, music, effects) and the ways the game
/// is shown (run timer, screen shake, dimmed flashes, colour-blind bands, text size). For the session only.
/// </summary>
public sealed class ComfortScreen : Screen
{
    static readonly Vector2 ToggleSize = new(560f, 84f);
    static readonly Vector2 SliderSize = new(760f, 44f);

    static readonly Loc heading = new("显示与声音", "Comfort and sound");
    static readonly Loc masterName = new("总音量", "Volume");
    static readonly Loc musicName = new("音乐", "Music");
    static readonly Loc soundName = new("音效", "Effects");
    static readonly Loc timerText = new("计时器：{0}", "Run timer: {0}");
    static readonly Loc shakeText = new("画面震动：{0}", "Screen shake: {0}");
    static readonly Loc flashText = new("闪光减弱：{0}", "Dim flashes: {0}");
    static readonly Loc bandsText = new("色盲友好颜料：{0}", "Colour-blind bands: {0}");
    static readonly Loc textSizeText = new("文字大小：{0}%", "Text size: {0}%");
    static readonly Loc on = new("开", "on");
    static readonly Loc off = new("关", "off");
    static readonly Loc back = new("返回", "Back");

    public GameObject? panel;
    public Slider? master, music, sound;
    public Text? timerLabel, shakeLabel, flashLabel, bandsLabel, textSizeLabel;
    /// <summary>
    /// Indexed 0 for master, 1 for music, 2 for effects; the index given to MakeSlider in Build
    /// must match the order WriteTexts uses.
    /// </summary>
    readonly Text?[] sliderLabels = new Text?[3];
    /// <summary>
    /// Lang.Version at the last WriteTexts, compared in Refresh to notice a language switch.
    /// </summary>
    int shownVersion = -1;

    public ComfortScreen(Buttons buttons) : base(buttons) { }

    /// <summary>
    /// Slider labels start empty here and get their words from WriteTexts when the card opens. The
    /// heading and back button never change state, so LocText.Attach handles them instead.
    /// </summary>
    public void Build(Scene scene, Transform root)
    {
        var card = Card(scene, "Comfort", root, Vector2.Zero, new Vector2(1500f, 940f));
        var t = card.transform;
        var head = Label(scene, "Head", t, heading.Zh, TitleSize);
        Place(head.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(800f, 100f), new Vector2(0.5f, 1f));
        LocText.Attach(head, heading);
        master = MakeSlider(scene, t, "MasterVolume", 250f, 0, SetMaster);
        music = MakeSlider(scene, t, "MusicVolume", 160f, 1, SetMusic);
        sound = MakeSlider(scene, t, "SoundVolume", 70f, 2, SetSound);
        // Column centres lie 640 units apart and a toggle is 560 wide, which leaves an 80-unit gap
        // between the columns.
        float[] col = [-320f, 320f];
        timerLabel = Toggle(scene, t, "Timer", b.SwitchTimer, col[0], -50f);
        shakeLabel = Toggle(scene, t, "Shake", b.SwitchShake, col[1], -50f);
        flashLabel = Toggle(scene, t, "Flashes", b.SwitchFlashes, col[0], -160f);
        bandsLabel = Toggle(scene, t, "Bands", b.SwitchBands, col[1], -160f);
        textSizeLabel = Toggle(scene, t, "TextSize", b.SwitchTextSize, col[0], -270f);
        var backButton = MakeButton(scene, "Button-ComfortBack", t, back.Zh, b.BackFromComfort, ToggleSize, TextSize);
        Place(backButton, new Vector2(0.5f, 0.5f), new Vector2(col[1], -270f), ToggleSize, new Vector2(0.5f, 0.5f));
        LocText.Attach(backButton.GetComponentInChildren<Text>(true)!, back);
        card.SetActive(false);
        panel = card;
    }

    /// <summary>
    /// Makes one row: the label's right edge sits at x -440 and the track's left edge at -400, so a
    /// longer label grows away from the track. The label is stored under the given index for
    /// WriteTexts to find.
    /// </summary>
    Slider MakeSlider(Scene scene, Transform parent, string name, float y, int index, Action<float> onChange)
    {
        var label = Label(scene, name + "Label", parent, "", TextSize);
        label.alignment = TextAnchor.MiddleRight;
        Place(label.gameObject, new Vector2(0.5f, 0.5f), new Vector2(-440f, y), new Vector2(380f, 70f), new Vector2(1f, 0.5f));
        sliderLabels[index] = label;
        var track = scene.ui.CreateElement(name, parent);
        Place(track, new Vector2(0.5f, 0.5f), new Vector2(-400f, y), SliderSize, new Vector2(0f, 0.5f));
        var trackImage = track.AddComponent<Image>();
        trackImage.sprite = UiSprites.Get("ui-tag");
        trackImage.type = Image.Type.Sliced;
        trackImage.border = ButtonBorder * 0.5f;
        var fill = scene.ui.CreateElement("Fill", track.transform);
        var fillImage = fill.AddComponent<Image>();
        fillImage.color = Core.SetColorA(Color.FromHex(0x2B2B2B), 200f);
        // The fill and the handle ignore the pointer, so presses land on the track, the object
        // that carries the Slider.
        fillImage.raycastTarget = false;
        var handle = scene.ui.CreateElement("Handle", track.transform);
        handle.GetComponent<RectTransform>()!.sizeDelta = new Vector2(36f, 64f);
        var handleImage = handle.AddComponent<Image>();
        handleImage.sprite = UiSprites.Get("ui-button");
        handleImage.type = Image.Type.Sliced;
        handleImage.border = ButtonBorder * 0.4f;
        handleImage.raycastTarget = false;
        var slider = track.AddComponent<Slider>();
        slider.fill = fill.GetComponent<RectTransform>();
        slider.handle = handle.GetComponent<RectTransform>();
        slider.onValueChanged.AddListener(onChange);
        return slider;
    }

    /// <summary>
    /// Returns the button's text, not the button, because WriteTexts has to rewrite it after each
    /// switch.
    /// </summary>
    static Text Toggle(Scene scene, Transform parent, string name, Action onClick, float x, float y) =>
        StateButton(scene, parent, name, onClick, new Vector2(x, y), ToggleSize);

    /// <summary>
    /// Volumes are read before the texts are written, because the percentages come from the
    /// sliders' values.
    /// </summary>
    public void ToComfort()
    {
        Click();
        Show(b.setting, false);
        Show(panel, true);
        ReadVolumes();
        WriteTexts();
    }

    /// <summary>
    /// The settings' texts are rewritten on the way back, since values may have changed while this
    /// card covered them.
    /// </summary>
    public void BackFromComfort()
    {
        BackClick();
        Show(panel, false);
        Show(b.setting, true);
        b.settings.WriteOptionTexts();
    }

    public bool IsOpen => IsShown(panel);

    /// <summary>The sliders show the channels as they are (the settings' buttons may have changed them).</summary>
    void ReadVolumes()
    {
        // Set without notifying, so that merely opening the card does not run the callbacks, which
        // would write the volumes back and play the effects tick. Where a channel is missing, its
        // slider keeps its last value.
        if (scene is not null) master?.SetValueWithoutNotify(scene.audio.masterVolume);
        if (core.Exists() && core.music.Exists()) music?.SetValueWithoutNotify(core.music.volume);
        if (core.Exists() && core.sound.Exists()) sound?.SetValueWithoutNotify(core.sound.volume);
    }

    void SetMaster(float v)
    {
        if (scene is not null) scene.audio.masterVolume = v;
        WriteTexts();
    }

    void SetMusic(float v)
    {
        if (core.Exists() && core.music.Exists()) core.music.volume = v;
        WriteTexts();
    }

    /// <summary>
    /// The volume is assigned before the click plays, otherwise the tick would sound at the old
    /// level.
    /// </summary>
    void SetSound(float v)
    {
        if (core.Exists() && core.sound.Exists())
        {
            core.sound.volume = v;
            // A tick at the new level, so the player hears what was set.
            core.PlaySound(SoundId.ButtonClickIn);
        }
        WriteTexts();
    }

    public void SwitchTimer() => Flip(ref Comfort.showTimer);

    public void SwitchShake() => Flip(ref Comfort.screenShake);

    public void SwitchFlashes() => Flip(ref Comfort.dimFlashes);

    public void SwitchBands()
    {
        Flip(ref Comfort.colourBlindBands);
        // Bands already drawn take the new palette at once.
        var player = Core.player;
        if (player.Exists() && player.bottle.Exists()) player.bottle.BottleExpand();
    }

    public void SwitchTextSize()
    {
        Click();
        // Steps to the next size and wraps after the last: with four sizes, index 3 goes to 0.
        Comfort.textScaleIndex = (Comfort.textScaleIndex + 1) % Comfort.TextScales.Length;
        // Changing the index alone only alters Comfort; the interface gets the new scale here.
        if (scene is not null) scene.ui.textScale = Comfort.TextScale;
        WriteTexts();
    }

    /// <summary>
    /// Takes the option by reference, so the Comfort field itself is inverted before the labels are
    /// read from it.
    /// </summary>
    void Flip(ref bool option)
    {
        Click();
        option = !option;
        WriteTexts();
    }

    /// <summary>Every label from the state it shows.</summary>
    public void WriteTexts()
    {
        // Recorded on each write, so Refresh stays idle until the language changes again.
        shownVersion = Lang.Version;
        SetLabel(sliderLabels[0], masterName, master);
        SetLabel(sliderLabels[1], musicName, music);
        SetLabel(sliderLabels[2], soundName, sound);
        if (timerLabel.Exists()) timerLabel.text = timerText.Format(OnOff(Comfort.showTimer));
        if (shakeLabel.Exists()) shakeLabel.text = shakeText.Format(OnOff(Comfort.screenShake));
        if (flashLabel.Exists()) flashLabel.text = flashText.Format(OnOff(Comfort.dimFlashes));
        if (bandsLabel.Exists()) bandsLabel.text = bandsText.Format(OnOff(Comfort.colourBlindBands));
        if (textSizeLabel.Exists())
            textSizeLabel.text = textSizeText.Format(((int)MathF.Round(Comfort.TextScale * 100f)).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A language switch while the panel shows rewrites it.</summary>
    public void Refresh()
    {
        // A closed card needs no rewrite, as ToComfort writes every text on opening.
        if (IsOpen && shownVersion != Lang.Version) WriteTexts();
    }

    /// <summary>
    /// Shows the slider's value as a rounded percentage, so 0.456 reads 46%; a missing slider reads
    /// 0%.
    /// </summary>
    static void SetLabel(Text? label, Loc name, Slider? slider)
    {
        if (!label.Exists()) return;
        int percent = slider.Exists() ? (int)MathF.Round(slider.value * 100f) : 0;
        label.text = name.Get() + " " + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>
    /// Resolved to the current language at the time of the call, so the labels keep the old word
    /// until WriteTexts runs again.
    /// </summary>
    static string OnOff(bool v) => (v ? on : off).Get();
}
