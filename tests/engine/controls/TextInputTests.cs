/*
 * Types into a text field as a user would and checks the text, events and caret that come of it.
 * Focused builds the field and clicks it, because it takes keys while it has the focus; Type and
 * Press then step a frame each.
 */
using Morvale.Game.UI;

namespace Morvale.Tests.ControlTests;

public class TextInputTests : InterfaceTest
{
    [Theory]
    [InlineData(false, 0, "a<b>\n\tü", "a<b>ü")]
    [InlineData(false, 3, "abcd", "abc")]
    [InlineData(false, 3, "ab😀", "ab")]
    [InlineData(true, 0, "-1x2.5.-0", "-12.50")]
    public void TypingObeysTheLimitAndTheValidator(bool onlyNumbers, int limit, string typed, string expected)
    {
        var input = Focused();
        (input.CharacterLimit, input.Validator) = (limit, onlyNumbers ? new NumberValidator(allowsFraction: true) : null);
        Type(typed);
        // The count equals the length because a tag such as <b> is shown as plain characters. An
        // emoji takes two chars, so after "ab" it would pass the limit of 3 and is dropped whole.
        Assert.Equal((expected, expected.Length), (input.Text, input.Label.CharacterCount));
    }

    [Fact]
    public void KeysMoveSelectEraseAndPaste()
    {
        var input = Focused();
        Type("park😀");
        // Backspace takes the whole emoji. Then k is selected and cut, p is deleted from the
        // start, and pasting there gives k + ar.
        Press(Key.Backspace);
        Press(Key.Shift, Key.Left);
        Press(Key.Control, Key.X);
        Press(Key.Home);
        Press(Key.Delete);
        Press(Key.Control, Key.V);
        Assert.Equal("kar", input.Text);

        Press(Key.Control, Key.A);
        Type("x");
        Assert.Equal("x", input.Text);
    }

    [Fact]
    public void TheFocusKeepsKeysFromTheGameUntilItEnds()
    {
        var input = Focused(isMultiLine: true);
        var events = new List<string>();
        input.OnSubmit.Add(text => events.Add($"submit {text}"));
        input.OnEndEdit.Add(_ => events.Add("end"));

        Type("a");
        Press(Key.Shift, Key.Enter);
        Type("b");
        // Enter ends the edit before it submits, hence the first two events. Escape, a click
        // elsewhere and Inactive each add one end.
        Press(Key.Enter);
        Click(input);
        Press(Key.Escape);
        Assert.False(Input.WentDown(Key.Escape));
        Click(input);
        Click(Stage.Child("Elsewhere").At(0, 600));
        Click(input);
        input.Inactive();
        Assert.Equal(["end", "submit a\nb", "end", "end", "end"], events);

        Press(Key.Escape);
        Assert.True(Input.WentDown(Key.Escape));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCaretStaysInViewInALongText(bool isMultiLine)
    {
        var input = Focused(isMultiLine);
        Type(string.Concat(Enumerable.Repeat("many words ", 30)));
        AssertInView(input.Text.Length);
        Press(Key.Home);
        AssertInView(0);

        void AssertInView(int index)
        {
            var caret = input.Label.Transform.ToWorld(input.Label.CaretAt(index).Center.WithZ()).Xy();
            Assert.True(input.Transform.WorldBounds.Contains(caret));
        }
    }

    private TextInput Focused(bool isMultiLine = false) =>
        Stage.TextField("Field", "Name", isMultiLine).With(input => Click(input));

    private void Type(string text)
    {
        InputFeed.Type(text);
        Step();
    }
}
