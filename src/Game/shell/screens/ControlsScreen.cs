using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>
/// The keys, opened from the controls help: every action with its keys on a button. Clicking one asks for a key and
/// the next key pressed becomes the action's; a key another action has is refused with the reason, Escape leaves
/// things as they were, and one button brings the default keys back. For the session only.
/// </summary>
public sealed class ControlsScreen : Screen
{
    static readonly Vector2 KeySize = new(300f, 76f);
    static readonly Vector2 WideSize = new(420f, 90f);

    static readonly Loc heading = new("按键", "Keys");
    static readonly Loc hint = new("点一个动作，再按一个键", "Click an action, then press a key");
    static readonly Loc listening = new("按一个键给「{0}」，Esc 取消", "Press a key for {0}; Esc cancels");
    static readonly Loc bound = new("「{0}」：{1}", "{0}: {1}");
    static readonly Loc taken = new("{0} 已用于「{1}」，没有改动", "{0} is already used for {1}; nothing changed");
    static readonly Loc reserved = new("{0} 不能用来改键，没有改动", "{0} cannot be bound; nothing changed");
    static readonly Loc cancelled = new("没有改动", "Nothing changed");
    static readonly Loc restored = new("已恢复默认按键", "Default keys restored");
    static readonly Loc restore = new("恢复默认", "Restore defaults");
    static readonly Loc back = new("返回", "Back");
    static readonly Loc changed = new("有些键已经改了：看「按键」", "Some keys are rebound: see Keys");

    /// <summary>Each action's name, by <see cref="InputAction"/> value.</summary>
    public static readonly Loc[] ActionNames =
    [
        new("左", "Left"),
        new("右", "Right"),
        new("上 / 爬墙", "Up / climb"),
        new("下 / 换回答", "Down / next answer"),
        new("跳", "Jump"),
        new("暂停", "Pause"),
        new("换颜料", "Next pigment"),
        new("说出回答", "Say the answer"),
        new("全屏", "Full screen"),
    ];

    public GameObject? panel;
    readonly HelpCover cover = new();
    /// <summary>The line under the keys: a hint, the key asked for, or why a key was refused.</summary>
    public Text? message;
    /// <summary>On the help itself, under its list of the default keys: shown while any key is rebound.</summary>
    public Text? changedNote;
    readonly Text?[] keyLabels = new Text?[(int)InputAction.Count];
    /// <summary>The action a key is asked for, or <see cref="InputAction.Count"/>.</summary>
    public InputAction waitingFor = InputAction.Count;
    // The frame the question was asked in: its own key presses (Enter on a focused button) do not answer it.
    long askedFrame;
    Loc messageLoc;
    object[] messageArgs = [];
    int shownBindings = -1, shownLang = -1;

    public ControlsScreen(Buttons buttons) : base(buttons) { }

    /// <summary>Laid over the controls help it opens from, so leaving the help closes it too.</summary>
    public void Build(Scene scene, Transform help)
    {
        var card = Card(scene, "Controls", help, Vector2.Zero, new Vector2(1500f, 940f));
        var t = card.transform;
        var head = Label(scene, "Head", t, heading.Zh, TitleSize);
        Place(head.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(800f, 100f), new Vector2(0.5f, 1f));
        LocText.Attach(head, heading);
        int n = (int)InputAction.Count;
        int perColumn = (n + 1) / 2;
        for (int i = 0; i < n; i++)
        {
            float x = i < perColumn ? -370f : 370f;
            float y = 250f - 100f * (i % perColumn);
            var name = Label(scene, "Action-" + (InputAction)i, t, ActionNames[i].Zh, TextSize);
            name.alignment = TextAnchor.MiddleRight;
            Place(name.gameObject, new Vector2(0.5f, 0.5f), new Vector2(x - 20f, y), new Vector2(320f, 76f), new Vector2(1f, 0.5f));
            LocText.Attach(name, ActionNames[i]);
            var key = MakeButton(scene, "Key-" + (InputAction)i, t, "", KeyOperation((InputAction)i), KeySize, TextSize);
            Place(key, new Vector2(0.5f, 0.5f), new Vector2(x + 160f, y), KeySize, new Vector2(0.5f, 0.5f));
            keyLabels[i] = key.GetComponentInChildren<Text>(true);
        }
        message = Label(scene, "Message", t, hint.Zh, TextSize);
        Place(message.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, -260f), new Vector2(1300f, 70f), new Vector2(0.5f, 0.5f));
        var restoreButton = MakeButton(scene, "Button-RestoreKeys", t, restore.Zh, b.RestoreKeys, WideSize, TextSize);
        Place(restoreButton, new Vector2(0.5f, 0f), new Vector2(-260f, 60f), WideSize, new Vector2(0.5f, 0f));
        LocText.Attach(restoreButton.GetComponentInChildren<Text>(true)!, restore);
        var backButton = MakeButton(scene, "Button-ControlsBack", t, back.Zh, b.BackFromControls, WideSize, TextSize);
        Place(backButton, new Vector2(0.5f, 0f), new Vector2(260f, 60f), WideSize, new Vector2(0.5f, 0f));
        LocText.Attach(backButton.GetComponentInChildren<Text>(true)!, back);
        card.SetActive(false);
        panel = card;
        changedNote = Label(scene, "KeysChanged", help, changed.Zh, TextSize - 6);
        changedNote.alignment = TextAnchor.MiddleLeft;
        Place(changedNote.gameObject, new Vector2(0.5f, 0f), new Vector2(-330f, 170f), new Vector2(640f, 50f), new Vector2(0.5f, 0f));
        LocText.Attach(changedNote, changed);
        changedNote.gameObject.SetActive(false);
    }

    Action KeyOperation(InputAction action) => action switch
    {
        InputAction.Left => b.RemapLeft,
        InputAction.Right => b.RemapRight,
        InputAction.Up => b.RemapUp,
        InputAction.Down => b.RemapDown,
        InputAction.Jump => b.RemapJump,
        InputAction.Pause => b.RemapPause,
        InputAction.NextPigment => b.RemapNextPigment,
        InputAction.Say => b.RemapSay,
        _ => b.RemapFullScreen,
    };

    public bool IsOpen => IsShown(panel);

    public void ToControls()
    {
        Click();
        cover.Cover(panel);
        StopWaiting();
        Say(hint);
        WriteKeys();
    }

    public void BackFromControls()
    {
        BackClick();
        StopWaiting();
        cover.Uncover(panel);
    }

    /// <summary>Closed without a sound, as the help it lies on opens again.</summary>
    public void Close()
    {
        StopWaiting();
        cover.Uncover(panel);
    }

    /// <summary>Ask for the action's key: the next key pressed answers.</summary>
    public void Listen(InputAction action)
    {
        if (scene is null || action is < 0 or >= InputAction.Count) return;
        Click();
        waitingFor = action;
        askedFrame = scene.time.frameCount;
        scene.input.bindings.StartListening();
        Say(listening, ActionNames[(int)action].Get());
        WriteKeys();
    }

    public void RestoreDefaults()
    {
        Click();
        StopWaiting();
        scene?.input.bindings.RestoreDefaults();
        Say(restored);
        WriteKeys();
    }

    /// <summary>Each frame: the key that answers a question, and the labels after any change or language switch.</summary>
    public void Update()
    {
        if (scene is null) return;
        var bindings = scene.input.bindings;
        if (waitingFor != InputAction.Count)
        {
            // Closed behind the player's back (Escape on the pause path, the menu): the question is dropped.
            if (!IsOpen) StopWaiting();
            else if (scene.time.frameCount > askedFrame) Answer(scene.input, bindings);
        }
        if (IsOpen && (shownBindings != bindings.version || shownLang != Lang.Version)) WriteKeys();
        if (changedNote.Exists() && IsShown(b.inputInfo) && !IsOpen)
        {
            bool show = !bindings.isDefault;
            if (changedNote.gameObject.activeSelf != show) changedNote.gameObject.SetActive(show);
        }
    }

    void Answer(Input input, KeyBindings bindings)
    {
        var key = input.FirstKeyDown();
        bool padBack = input.GetPadButtonDown(PadButton.B);
        if (key == KeyCode.None && !padBack) return;
        var action = waitingFor;
        StopWaiting();
        if (padBack || key == KeyCode.Escape)
        {
            BackClick();
            Say(cancelled);
            WriteKeys();
            return;
        }
        if (bindings.TryBind(action, key, out var clash))
        {
            Click();
            Say(bound, ActionNames[(int)action].Get(), bindings.KeysText(action));
        }
        else
        {
            core?.PlaySound(SoundId.Error);
            if (clash == InputAction.Count) Say(reserved, KeyBindings.KeyName(key));
            else Say(taken, KeyBindings.KeyName(key), ActionNames[(int)clash].Get());
        }
        WriteKeys();
    }

    void StopWaiting()
    {
        if (waitingFor == InputAction.Count) return;
        waitingFor = InputAction.Count;
        scene?.input.bindings.StopListening();
    }

    void Say(Loc text, params object[] args)
    {
        messageLoc = text;
        messageArgs = args;
        if (message.Exists()) message.text = text.Format(args);
    }

    void WriteKeys()
    {
        if (scene is null) return;
        var bindings = scene.input.bindings;
        shownBindings = bindings.version;
        shownLang = Lang.Version;
        for (int i = 0; i < keyLabels.Length; i++)
        {
            var label = keyLabels[i];
            if (!label.Exists()) continue;
            label.text = waitingFor == (InputAction)i ? "…" : bindings.KeysText((InputAction)i);
        }
        // Names in the message follow the language too.
        if (message.Exists() && messageArgs.Length == 0) message.text = messageLoc.Format();
    }
}
