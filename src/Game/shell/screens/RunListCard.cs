using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>
/// The card of recorded runs: the files of the replays folder, each a button that plays it, or a line saying why it
/// cannot be played. It lives in the window's own scene over the game, as the replay strip does.
/// </summary>
public sealed class RunListCard
{
    /// <summary>Rows the card has room for; more files are left out, said on the last line.</summary>
    public const int Rows = 7;

    static readonly Loc heading = new("录下的对局", "Recorded runs");
    static readonly Loc folderLine = new("文件夹：{0}", "Folder: {0}");
    static readonly Loc none = new("这里还没有录像（用 game --record 录一局）", "No recorded runs here yet (record one with game --record)");
    static readonly Loc more = new("还有 {0} 个文件没有列出", "{0} more files not listed");
    static readonly Loc back = new("返回", "Back");

    public GameObject? card;
    public Text? folderText, noteText;
    public readonly List<GameObject> rowButtons = new();
    public readonly List<Text> rowLabels = new();
    /// <summary>The runs the rows show, in row order.</summary>
    public readonly List<RecordedRun> shown = new();

    public static RunListCard Build(Scene scene, Transform parent, Action<RecordedRun> play, Action close)
    {
        var list = new RunListCard();
        var card = Card(scene, "RunListCard", parent, Vector2.Zero, new Vector2(1500f, 960f));
        var head = Label(scene, "Head", card.transform, heading.Zh, TitleSize);
        Place(head.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 100f), new Vector2(0.5f, 1f));
        LocText.Attach(head, heading);
        list.folderText = Label(scene, "Folder", card.transform, "", TextSize - 12);
        Place(list.folderText.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(1400f, 50f), new Vector2(0.5f, 1f));
        var rowSize = new Vector2(1300f, 78f);
        for (int i = 0; i < Rows; i++)
        {
            int row = i;
            var button = MakeButton(scene, $"Run{i}", card.transform, "", () => list.Play(row, play), rowSize, TextSize - 10);
            Place(button, new Vector2(0.5f, 1f), new Vector2(0f, -200f - i * 86f), rowSize, new Vector2(0.5f, 1f));
            list.rowButtons.Add(button);
            list.rowLabels.Add(button.GetComponentInChildren<Text>(true)!);
        }
        list.noteText = Label(scene, "Note", card.transform, "", TextSize - 10);
        Place(list.noteText.gameObject, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1400f, 50f), new Vector2(0.5f, 0f));
        var backSize = new Vector2(360f, 96f);
        var backButton = MakeButton(scene, "RunListBack", card.transform, back.Zh, close, backSize);
        Place(backButton, new Vector2(0.5f, 0f), new Vector2(0f, 40f), backSize, new Vector2(0.5f, 0f));
        LocText.Attach(backButton.GetComponentInChildren<Text>(true)!, back);
        card.SetActive(false);
        list.card = card;
        return list;
    }

    public bool isOpen => card.Exists() && card.activeSelf;

    /// <summary>Open the card on the folder's runs as they are now: a playable run's row plays it, a refused one says why.</summary>
    public void Open(string folder, IReadOnlyList<RecordedRun> runs)
    {
        shown.Clear();
        for (int i = 0; i < runs.Count && i < Rows; i++) shown.Add(runs[i]);
        if (folderText.Exists()) folderText.text = folderLine.Format(folder);
        for (int i = 0; i < rowButtons.Count; i++)
        {
            bool used = i < shown.Count;
            rowButtons[i].SetActive(used);
            if (!used) continue;
            var run = shown[i];
            rowLabels[i].text = run.problem is { } why ? $"{run.name}: {why}" : run.name;
            var button = rowButtons[i].GetComponent<Button>();
            if (button is not null) button.interactable = run.playable;
        }
        if (noteText.Exists())
            noteText.text = runs.Count == 0 ? none.Get() : runs.Count > Rows ? more.Format(runs.Count - Rows) : "";
        card?.SetActive(true);
    }

    public void Close() => card?.SetActive(false);

    void Play(int row, Action<RecordedRun> play)
    {
        if (row < 0 || row >= shown.Count || !shown[row].playable) return;
        play(shown[row]);
    }
}
