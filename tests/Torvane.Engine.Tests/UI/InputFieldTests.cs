/*
 * Checks which typed characters a field takes, and what its label shows with and without the
 * keyboard. Field builds a digits-only field with its button and label, clicking that button gives
 * it the keyboard, and Type queues text in InputState and runs one frame of _loop so that the
 * field can read it. A click must come before Type, or the text reaches no field.
 */
using Torvane.Engine.Input;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tests.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

/// <summary>A text field: it takes typed characters only while it has the keyboard, filtered and up to its length.</summary>
public sealed class InputFieldTests : EngineTest
{
    private readonly FrameLoop _loop = new();

    private static UIInputField Field(string name = "field", int maxLength = 4)
    {
        var obj = new GameObject(name);
        obj.AddComponent<UIRect>();
        var label = obj.AddComponent<UIText>();
        var button = obj.AddComponent<UIButton>();
        // The component is built first and then added, so its button, label and limits are already
        // set when it joins the object.
        return obj.AddComponent(new UIInputField { Button = button, Label = label, Placeholder = "0", MaxLength = maxLength, Accepts = char.IsAsciiDigit });
    }

    private void Type(string text)
    {
        InputState.AddTypedText(text);
        _loop.Tick(1f / 60f);
    }

    [Theory]
    [InlineData("12", "12")]
    [InlineData("1a2b", "12")]
    [InlineData("123456", "1234")]
    [InlineData("", "")]
    public void Typed_characters_the_field_accepts_are_added_up_to_its_length(string typed, string expected)
    {
        var field = Field();
        field.Button.Click();

        Type(typed);

        Assert.Equal(expected, field.Text);
        // The caret follows the text while the field has the keyboard. With nothing typed the
        // label is the caret alone, not the placeholder.
        Assert.Equal(expected + UIInputField.CARET, field.Label.Text);
    }

    [Fact]
    public void A_field_without_the_keyboard_takes_nothing_and_shows_its_placeholder()
    {
        var first = Field("first");
        var second = Field("second");
        first.Button.Click();
        // The second click takes the keyboard away from the first field, so a single typed 7 must
        // land in one field and not in both.
        second.Button.Click();

        Type("7");

        Assert.Equal(string.Empty, first.Text);
        Assert.Equal("0", first.Label.Text);
        Assert.Equal("7", second.Text);
    }

    [Fact]
    public void Backspace_takes_the_last_character_off_and_enter_lets_go_of_the_keyboard()
    {
        var field = Field();
        field.Button.Click();
        Type("98");

        // Each key gets its own tick, so backspace has turned "98" into "9" before enter is
        // handled.
        InputState.PressKey(KeyNames.BACKSPACE);
        _loop.Tick(1f / 60f);
        InputState.PressKey(KeyNames.ENTER);
        _loop.Tick(1f / 60f);
        // Typed after enter has released the keyboard: the 5 must be ignored, and the label shows
        // "9" without a caret.
        Type("5");

        Assert.Equal("9", field.Text);
        Assert.False(field.IsFocused);
        Assert.Equal("9", field.Label.Text);
    }
}
