/*
 * Drives a text field through simulated taps, typing and keys, and checks its text, focus,
 * notifications and caret. FieldFixture builds the field with its label and placeholder and
 * collects the reported values in Changes and Ends, which the tests read afterwards. Input takes
 * effect when the world steps, so a key press is followed by Step, while Type does both. Typing
 * needs focus first, gained by tapping FieldAt or calling ActivateInputField.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The field covers x -200..200 and y 160..240 around this point, well clear of the box at
    /// Elsewhere, so a tap on one cannot land on the other.
    /// </summary>
    private static readonly Vector2 FieldAt = new(0f, 200f);
    private static readonly Vector2 Elsewhere = new(0f, -300f);

    /// <summary>A field 400 × 80 on a canvas with a button elsewhere, recording what it reports.</summary>
    private sealed class FieldFixture
    {
        public readonly UiFixture Ui = new();
        public readonly InputField Field;
        public readonly Text Label, Placeholder;
        public readonly List<string> Changes = new(), Ends = new();

        public FieldFixture()
        {
            Ui.Box("Elsewhere", Elsewhere, new Vector2(200, 100));
            var box = Ui.Box("Name", FieldAt, new Vector2(400, 80));
            Label = RectTransform.Create("Text", box.Transform).Stretch(10, 0, 10, 0).SceneObject
                .AddComponent<Text>(t => { t.Alignment = TextAnchor.MiddleLeft; t.FontSize = 40f; });
            Placeholder = RectTransform.Create("Placeholder", box.Transform).Stretch(10, 0, 10, 0).SceneObject
                .AddComponent<Text>(t => t.Value = "Your name");
            // The label and placeholder exist before the field is added, because the setup
            // callback wires them in together with the two recorders.
            Field = box.SceneObject.AddComponent<InputField>(f =>
            {
                f.TextComponent = Label;
                f.Placeholder = Placeholder;
                f.OnValueChanged = Changes.Add;
                f.OnEndEdit = Ends.Add;
            });
        }

        public World World => Ui.World;

        public void Step() => World.Step(1f / 60f);

        /// <summary>
        /// Sends the characters and then runs one frame, so a caller can assert on the text
        /// straight away.
        /// </summary>
        public void Type(string s) { World.Input.Type(s); Step(); }
    }

    [Fact]
    public void Typing_and_backspace_edit_the_text_and_backspace_is_no_back_key_while_editing()
    {
        var f = new FieldFixture();
        f.Type("x");
        Assert.Equal("", f.Field.Text); // not focused: typing goes nowhere

        f.Ui.Tap(FieldAt);
        Assert.True(f.Field.IsFocused);
        // The tab is dropped without a notification, and the three accepted characters each report
        // once although they arrive in the same frame.
        f.Type("Bo\tb");
        Assert.Equal("Bob", f.Field.Text);
        Assert.Equal("Bob", f.Label.Value);
        Assert.False(f.Placeholder.Enabled);
        Assert.Equal(new[] { "B", "Bo", "Bob" }, f.Changes);

        f.World.Input.PressBackspace();
        f.Step();
        Assert.Equal("Bo", f.Field.Text);
        Assert.False(f.World.Input.BackPressed);

        // Backspace on an empty field still is no back key.
        f.Field.Text = "";
        Assert.True(f.Placeholder.Enabled);
        f.World.Input.PressBackspace();
        f.Step();
        Assert.False(f.World.Input.BackPressed);
        Assert.Empty(f.Ends);

        // Once editing has ended, the same key counts as the back key again, which shows that the
        // field was holding it back before.
        f.Field.DeactivateInputField();
        f.World.Input.PressBackspace();
        f.Step();
        Assert.True(f.World.Input.BackPressed);
    }

    [Fact]
    public void A_listener_may_rewrite_the_text_and_the_limit_holds()
    {
        var f = new FieldFixture();
        f.Field.CharacterLimit = 3;
        // The listener assigns Text from inside its own notification, so assigning an unchanged
        // value must not notify again without end.
        f.Field.OnValueChanged = s =>
        {
            f.Changes.Add(s);
            f.Field.Text = new string(s.Where(char.IsDigit).ToArray());
        };
        f.Field.ActivateInputField();
        // Each letter is stripped before the next character arrives, so it takes up no room for
        // long: "12" becomes "12c", then "12", then "123". At three characters the limit refuses
        // "d" and "4".
        f.Type("a1b2c3d4");
        Assert.Equal("123", f.Field.Text);
        Assert.Equal("123", f.Label.Value);

        f.Field.SetTextWithoutNotify("98765");
        Assert.Equal("987", f.Field.Text);
        // The silent setter still cuts to the limit, but the last recorded change stays "123".
        Assert.Equal("123", f.Changes[^1]);
    }

    public enum Ending { Enter, BackKey, PressElsewhere, PressOnField, Nothing }

    [Theory]
    [InlineData(Ending.Enter, true)]
    [InlineData(Ending.BackKey, true)]
    [InlineData(Ending.PressElsewhere, true)]
    [InlineData(Ending.PressOnField, false)]
    [InlineData(Ending.Nothing, false)]
    public void Editing_ends_on_enter_the_back_key_or_a_press_elsewhere(Ending ending, bool ends)
    {
        var f = new FieldFixture();
        f.Ui.Tap(FieldAt);
        f.Type("Ann");
        switch (ending)
        {
            case Ending.Enter: f.World.Input.PressEnter(); f.Step(); break;
            case Ending.BackKey: f.World.Input.PressBack(); f.Step(); break;
            case Ending.PressElsewhere: f.Ui.Tap(Elsewhere); break;
            // An offset of 150 stays within the field's half width of 200, so this press must keep
            // the focus.
            case Ending.PressOnField: f.Ui.Tap(FieldAt + new Vector2(150, 0)); break;
            case Ending.Nothing: f.Step(); break;
        }
        Assert.Equal(!ends, f.Field.IsFocused);
        // Ends holds the final text once when editing ended, and nothing while it goes on.
        Assert.Equal(ends ? new[] { "Ann" } : Array.Empty<string>(), f.Ends);
        // The back key that ended the editing is not also the screen's back key.
        Assert.False(f.World.Input.BackPressed);

        // Typing once more proves the focus state by its effect: the character is lost after an
        // ending and appended otherwise.
        f.Type("!");
        Assert.Equal(ends ? "Ann" : "Ann!", f.Field.Text);
    }

    public enum Blocker { NotInteractable, GroupNotInteractable, GroupNotBlocking }

    [Theory]
    [InlineData(Blocker.NotInteractable)]
    [InlineData(Blocker.GroupNotInteractable)]
    [InlineData(Blocker.GroupNotBlocking)]
    public void A_field_that_is_switched_off_does_not_take_focus(Blocker blocker)
    {
        var f = new FieldFixture();
        switch (blocker)
        {
            case Blocker.NotInteractable: f.Field.Interactable = false; break;
            case Blocker.GroupNotInteractable: f.Field.SceneObject.AddComponent<CanvasGroup>(g => g.Interactable = false); break;
            case Blocker.GroupNotBlocking: f.Field.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false); break;
        }
        f.Ui.Tap(FieldAt);
        // Activation from code is refused as well as the tap, so both ways of gaining focus
        // respect the field's own switch and its CanvasGroup.
        f.Field.ActivateInputField();
        Assert.False(f.Field.IsFocused);
    }

    [Fact]
    public void Switching_interaction_off_ends_the_editing()
    {
        var f = new FieldFixture();
        f.Ui.Tap(FieldAt);
        f.Field.Interactable = false;
        // No frame is stepped here: the setter itself has to drop the focus and report the end.
        Assert.False(f.Field.IsFocused);
        Assert.Single(f.Ends);
    }

    [Fact]
    public void The_caret_blinks_after_the_text_in_real_time()
    {
        var f = new FieldFixture();
        f.World.Time.TimeScale = 0f; // a paused game still blinks
        f.Ui.Tap(FieldAt);
        f.Type("Wide");
        var caret = f.Label.Transform.Find("Caret")!.SceneObject.GetComponent<Image>()!;
        Assert.True(caret.Enabled);

        var rect = f.Label.RectTransform.Rect;
        // The label is left-aligned, so the text ends at the rectangle's left edge plus the
        // measured width. The font size comes from the layout, which is the size the text is
        // really set at.
        float textEnd = rect.X + f.Label.Measurer.MeasureWidth("Wide", f.Label.GetLayout().FontSize);
        var caretRt = caret.RectTransform;
        float caretLeft = caretRt.Transform.LocalPosition.X + caretRt.Rect.X;
        Assert.Equal(textEnd, caretLeft, 2);

        int on = 0, off = 0;
        // Sixty steps of 1/60 make one second, in which the caret should be lit about half the
        // time. The range of 25 to 35 leaves room for where in its cycle the blink starts.
        for (int i = 0; i < 60; i++) { f.Step(); if (caret.Enabled) on++; else off++; }
        Assert.InRange(on, 25, 35);
        Assert.InRange(off, 25, 35);

        while (!caret.Enabled) f.Step();
        // The copy is made while the caret is lit and the field focused, so it has to clear both
        // states instead of inheriting them.
        var copy = f.World.Instantiate(f.Field.SceneObject, f.Ui.Canvas.Transform).GetComponent<InputField>()!;
        Assert.False(copy.IsFocused);
        // Going through the copy's TextComponent also checks the reference: if it still pointed at
        // the first label, this would find the lit caret and fail.
        Assert.False(copy.TextComponent!.Transform.Find("Caret")!.SceneObject.GetComponent<Image>()!.Enabled);

        f.Field.DeactivateInputField();
        f.Step();
        Assert.False(caret.Enabled);
    }
}
