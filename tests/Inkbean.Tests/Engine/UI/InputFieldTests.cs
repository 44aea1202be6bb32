/*
 * Drives an InputField in a headless scene and checks its text, caret, focus and events. Fixture
 * puts a text and a placeholder element under the field and collects the change and end-edit
 * events in lists that the tests compare afterwards. The field takes typing only while focused, so
 * the editing tests call Focus before Run, whereas SettingTheTextKeepsItsRules assigns the text
 * directly and needs no focus. Input goes in through UIFixture, which runs frames for each action,
 * so results can be read as soon as a call returns.
 */
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class InputFieldTests
{
    sealed class Fixture
    {
        public readonly UIFixture f = new();
        public readonly InputField field;
        public readonly Text shown;
        public readonly Text hint;
        public readonly List<string> changes = new(), ends = new();

        public Fixture()
        {
            var box = f.Box("seed box", 0, 0, 400, 60);
            field = box.gameObject.AddComponent<InputField>();
            shown = f.scene.ui.CreateElement("text", box.transform).AddComponent<Text>();
            hint = f.scene.ui.CreateElement("placeholder", box.transform).AddComponent<Text>();
            field.textComponent = shown;
            field.placeholder = hint;
            field.onValueChanged.AddListener(changes.Add);
            field.onEndEdit.AddListener(ends.Add);
            // A second target for presses outside the field. It covers 1000 to 1100 on both axes,
            // so Click(1050, 1050) lands on it and Click(1800, 10) misses both boxes.
            f.Box("elsewhere", 1000, 1000, 100, 100);
        }

        /// <summary>
        /// The point lies inside the 400 by 60 box, so the press lands on the field.
        /// </summary>
        public void Focus() => f.Click(100, 30);

        /// <summary>A string is typed in one frame; a key is tapped.</summary>
        public void Run(object[] steps)
        {
            foreach (var s in steps)
            {
                // A step that is not a string must be a boxed KeyCode, otherwise the cast throws
                // InvalidCastException.
                if (s is string typed) f.Type(typed);
                else f.Tap((KeyCode)s);
            }
        }
    }

    const KeyCode L = KeyCode.Left, R = KeyCode.Right, Bs = KeyCode.Backspace, Del = KeyCode.Delete,
        Home = KeyCode.Home, End = KeyCode.End;

    /// <summary>
    /// The columns are description, content type, character limit, steps, final text and final
    /// caret; a limit of 0 sets no limit. In "typing goes in at the caret", "abc" leaves the caret
    /// at 3, two lefts bring it to 1, and "XY" lands there to give "aXYbc" with the caret at 3. In
    /// the last row the 12 typed characters are cut to 11, which drops the final 0.
    /// </summary>
    public static TheoryData<string, InputField.ContentType, int, object[], string, int> EditCases => new()
    {
        { "typing appends, control characters are dropped", InputField.ContentType.Standard, 0, new object[] { "ab\tc" }, "abc", 3 },
        { "typing goes in at the caret", InputField.ContentType.Standard, 0, new object[] { "abc", L, L, "XY" }, "aXYbc", 3 },
        { "right stops at the end", InputField.ContentType.Standard, 0, new object[] { "ab", L, R, R, "c" }, "abc", 3 },
        { "backspace removes before the caret", InputField.ContentType.Standard, 0, new object[] { "abc", L, Bs }, "ac", 1 },
        { "delete removes after the caret", InputField.ContentType.Standard, 0, new object[] { "abc", Home, Del }, "bc", 0 },
        { "backspace at the start and delete at the end do nothing", InputField.ContentType.Standard, 0, new object[] { "ab", Del, Home, Bs }, "ab", 0 },
        { "home and end", InputField.ContentType.Standard, 0, new object[] { "abc", Home, "X", End, "Y" }, "XabcY", 5 },
        { "chinese characters are characters", InputField.ContentType.Standard, 2, new object[] { "种子号" }, "种子", 2 },
        { "character limit stops typing", InputField.ContentType.Standard, 3, new object[] { "abcd" }, "abc", 3 },
        { "character limit holds for inserts", InputField.ContentType.Standard, 3, new object[] { "abc", L, "X" }, "abc", 2 },
        { "integers reject letters", InputField.ContentType.IntegerNumber, 0, new object[] { "-1a2b." }, "-12", 3 },
        { "a minus only leads", InputField.ContentType.IntegerNumber, 0, new object[] { "5-", Home, "-", "-" }, "-5", 1 },
        { "nothing goes before a leading minus", InputField.ContentType.IntegerNumber, 0, new object[] { "-5", Home, "3" }, "-5", 0 },
        { "a negative seed at full length", InputField.ContentType.IntegerNumber, 11, new object[] { "-21474836470" }, "-2147483647", 11 },
    };

    [Theory]
    [MemberData(nameof(EditCases))]
    public void EditingSequences(string what, InputField.ContentType type, int limit, object[] steps, string text, int caret)
    {
        var x = new Fixture();
        // The type and the limit must be in force before the steps run, because characters are
        // filtered as they go in.
        x.field.contentType = type;
        x.field.characterLimit = limit;
        x.Focus();
        x.Run(steps);

        Assert.True(text == x.field.text, $"{what}: \"{x.field.text}\"");
        Assert.True(caret == x.field.caretPosition, $"{what}: caret {x.field.caretPosition}");
        Assert.Equal(text, x.shown.text);
        Assert.True(x.field.isFocused, what);
    }

    [Fact]
    public void FocusComesWithAPressAndGoesWithEnterOrAPressElsewhere()
    {
        var x = new Fixture();
        x.f.Type("ignored");
        Assert.Equal("", x.field.text);
        Assert.True(x.hint.enabled, "placeholder shows while empty");

        x.Focus();
        Assert.True(x.field.isFocused && x.field.caretVisible);
        x.f.Type("12");
        x.f.Type("3");
        // A whole string typed in one frame raises one change event, so "12" is reported once and
        // not as "1" and then "12".
        Assert.Equal(new[] { "12", "123" }, x.changes);
        Assert.False(x.hint.enabled, "placeholder hides once there is text");

        x.f.Tap(KeyCode.Enter);
        Assert.False(x.field.isFocused || x.field.caretVisible);
        x.f.Type("4");
        Assert.Equal("123", x.field.text);

        // The caret goes back to the end on focus; a press on another element ends editing.
        x.Focus();
        // Home moves the caret to 0. If the next focus press left it there, typing 4 would give
        // "4123" and not "1234".
        x.f.Tap(KeyCode.Home);
        x.Focus();
        x.f.Type("4");
        x.f.Click(1050, 1050);
        Assert.False(x.field.isFocused);
        x.Focus();
        x.f.Click(1800, 10); // over no element at all
        // Three ends are expected: Enter, the press on the other box and the press over nothing.
        // The last one repeats "1234" because ending is reported even when the text did not
        // change, and the press on the already focused field adds no entry.
        Assert.Equal(new[] { "123", "1234", "1234" }, x.ends);
    }

    [Fact]
    public void TheCaretBlinksWhileFocused()
    {
        var x = new Fixture();
        x.field.caretBlinkRate = 1f;
        x.Focus();
        var seen = new List<bool>();
        // Each sample is taken before its frame runs. Focusing has already used up two frames of
        // the blink, so the count may be slightly off 25, which the range below allows for.
        for (int i = 0; i < 50; i++)
        {
            seen.Add(x.field.caretVisible);
            x.f.Frame();
        }
        // One second of 20 ms frames at one blink a second: half on, half off.
        Assert.InRange(seen.Count(v => v), 23, 27);
        Assert.True(seen[0], "visible right after focusing");
    }

    /// <summary>
    /// Assigned text obeys the same filter as typed text: in "1a-2" the letter is dropped, and so
    /// is the minus because it does not lead, leaving "12". The single change event carries the
    /// filtered text.
    /// </summary>
    public static TheoryData<InputField.ContentType, int, string, string> SetCases => new()
    {
        { InputField.ContentType.IntegerNumber, 0, "-5", "-5" },
        { InputField.ContentType.IntegerNumber, 0, "1a-2", "12" },
        { InputField.ContentType.Standard, 4, "abcdef", "abcd" },
    };

    [Theory]
    [MemberData(nameof(SetCases))]
    public void SettingTheTextKeepsItsRules(InputField.ContentType type, int limit, string set, string expected)
    {
        var x = new Fixture();
        x.field.contentType = type;
        x.field.characterLimit = limit;
        x.field.text = set;

        Assert.Equal(expected, x.field.text);
        Assert.Equal(new[] { expected }, x.changes);
        Assert.Equal(expected, x.shown.text);
    }
}
