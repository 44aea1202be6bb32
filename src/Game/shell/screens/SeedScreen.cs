using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>Seed entry: a text field for a seed or a shared run code, the reason a text was refused, confirm and back.</summary>
public sealed class SeedScreen : Screen
{
    /// <summary>A refusal's words: a red ink, still dark enough to read on the card.</summary>
    static readonly Color ErrorInk = Color.FromHex(0xA33228);

    /// <summary>The card's title, also the settings button that opens it.</summary>
    public static readonly Loc Title = new Loc("输入种子", "Enter a seed");

    /// <summary>Why the typed seed was refused; empty while nothing is wrong.</summary>
    public Text? seedMessage;

    public SeedScreen(Buttons buttons) : base(buttons) { }

    public void Build(Scene scene, Transform root)
    {
        var card = Card(scene, "SeedSet", root, Vector2.Zero, new Vector2(1100f, 640f));
        Heading(scene, card.transform, Title);
        var hint = Label(scene, "Hint", card.transform,
            new Loc("一个整数，或者别人分享的运行代码（Ctrl+V 粘贴）", "A whole number, or a run code someone shared (Ctrl+V pastes)"), TextSize - 6);
        Place(hint.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(1000f, 60f), new Vector2(0.5f, 0.5f));
        var box = scene.ui.CreateElement("InputSeed", card.transform);
        Place(box, new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(760f, 100f), new Vector2(0.5f, 0.5f));
        var boxImage = box.AddComponent<Image>();
        boxImage.sprite = UiSprites.Get("ui-button");
        boxImage.type = Image.Type.Sliced;
        boxImage.border = ButtonBorder;
        var field = box.AddComponent<InputField>();
        var text = Label(scene, "Text", box.transform, "", ButtonTextSize);
        text.rectTransform.Stretch();
        var placeholder = Label(scene, "Placeholder", box.transform, new Loc("在这里输入", "Type here"), ButtonTextSize);
        placeholder.rectTransform.Stretch();
        placeholder.color = Core.SetColorA(placeholder.color, 110f);
        field.textComponent = text;
        field.placeholder = placeholder;
        field.characterLimit = 40;
        field.onSubmit.AddListener(b.SetSeedAndBack);
        b.inputSeed = field;
        var message = Label(scene, "Message", card.transform, "", TextSize - 4);
        message.color = ErrorInk;
        Place(message.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(1000f, 60f), new Vector2(0.5f, 0.5f));
        seedMessage = message;
        Row(scene, card.transform, new Vector2(0f, -190f), (new Loc("确定", "OK"), b.SetSeedAndBack), (Back, b.BackToMenu));
        card.SetActive(false);
        b.seedSet = card;
    }

    public void ToSetSeed()
    {
        Click();
        ClearMessage();
        Show(b.setting, false);
        Show(b.seedSet, true);
        // An empty field to type into; the seed itself stays until a new one is confirmed.
        if (b.inputSeed.Exists())
        {
            b.inputSeed.text = "";
            b.inputSeed.ActivateInputField();
        }
    }

    /// <summary>
    /// Take the typed seed and go back to the menu; a run code starts its run at once. A text that is neither
    /// is refused: the seed stays, the panel stays open and says why.
    /// </summary>
    public void SetSeedAndBack()
    {
        var input = b.inputSeed;
        var read = RunCode.Read(input.Exists() ? input.text : "", b.Version);
        if (read.kind == RunCode.Kind.Refused)
        {
            core?.PlaySound(SoundId.Error);
            LocText.Show(seedMessage, read.reason);
            input?.ActivateInputField();
            return;
        }
        b.SetSeed(read.seed);
        ClearMessage();
        b.BackToMenu();
        if (read.kind != RunCode.Kind.Code) return;
        if (read.mode == ModeType.Rougelike) b.StartLevel();
        else
        {
            b.modeIndex = (int)read.mode - 1;
            b.StartLevelTheme();
        }
    }

    void ClearMessage() => LocText.Clear(seedMessage);
}
