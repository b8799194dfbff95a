/*
 * Drives a slider, an input field and a dropdown with scripted pointer and key input and checks
 * what they report to their listeners. A test builds its own UiFixture, puts a control on its
 * canvas, registers a list's Add method as the listener, scripts the input and calls ui.Play()
 * before it checks the outcome. Field and MakeDropdown hold the setups that two tests share. The
 * control goes on the same object as an Image, which gives the pointer something to hit. Because
 * the lists keep order and duplicates, a missing, repeated or extra notification fails the test.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;

namespace Tilestead.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Positions map linearly onto 0..10 and are then rounded: x 460 gives (460 − 340) / 400 × 10 =
    /// 3, x 640 gives 7.5 and so 8, and x 900 lies past the end of the track and is held at 10.
    /// </summary>
    [Fact]
    public void A_slider_follows_a_press_and_drag_along_its_track_and_the_arrow_keys()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var slider = UiFixture.Add<Image>("Slider", canvas.Transform, Vector2.Zero, new Vector2(400, 40)).SceneObject.AddComponent<Slider>();
        var fill = UiObject.CreateStretched("Fill", slider.Transform);
        slider.FillRect = (RectTransform)fill.Transform;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The track runs from x 340 to 740 on screen.
        ui.Input.Press(new Vector2(460, 960));
        ui.Input.MoveTo(new Vector2(640, 960));
        ui.Input.MoveTo(new Vector2(900, 960));
        ui.Input.Release();
        ui.Play();
        Assert.Equal([3f, 8f, 10f], values);
        Assert.Equal(1f, slider.FillRect.AnchorMax.X, 3);

        // The press left the slider selected, so the keys reach it without another tap. Each Left
        // takes off 1: 10, 9, 8.
        ui.Input.Key(Key.Left);
        ui.Input.Key(Key.Left);
        ui.Play();
        Assert.Equal(8f, slider.Value);
        Assert.Equal(0.8f, slider.FillRect.AnchorMax.X, 3);

        // The range is enforced on this path too, so −5 becomes 0. The count stays at 5, three
        // changes from the pointer and two from the keys, because this call does not notify.
        slider.SetValueWithoutNotify(-5);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(5, values.Count);
    }

    private static InputField Field(UiFixture ui, InputContentType type = InputContentType.Standard)
    {
        var canvas = ui.Canvas();
        var field = UiFixture.Add<Image>("Field", canvas.Transform, Vector2.Zero, new Vector2(300, 60)).SceneObject.AddComponent<InputField>();
        field.TextComponent = UiFixture.Add<Text>("Text", field.Transform, Vector2.Zero, new Vector2(280, 50));
        field.Placeholder = UiFixture.Add<Text>("Placeholder", field.Transform, Vector2.Zero, new Vector2(280, 50));
        field.ContentType = type;
        return field;
    }

    [Fact]
    public void An_input_field_reports_every_edit_and_the_end_of_editing()
    {
        var ui = new UiFixture();
        var field = Field(ui);
        field.CharacterLimit = 4;
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        // Left puts the caret between a and b, so X gives aXb. Home and Delete then remove the a,
        // End and Backspace the b. Moving the caret reports nothing. The last edit, X123, just
        // reaches the limit of 4.
        ui.Input.Tap(UiFixture.CentreOf(field));
        ui.Input.TypeText("ab");
        ui.Input.Key(Key.Left);
        ui.Input.TypeText("X");
        ui.Input.Key(Key.Home);
        ui.Input.Key(Key.Delete);
        ui.Input.Key(Key.End);
        ui.Input.Key(Key.Backspace);
        ui.Input.TypeText("123");
        ui.Input.Key(Key.Enter);
        ui.Play();

        Assert.Equal(["a", "ab", "aXb", "Xb", "X", "X1", "X12", "X123"], changes);
        Assert.Equal(["X123"], ends);
        Assert.False(field.IsFocused);
        Assert.Equal("X123", field.TextComponent!.Value);
        Assert.False(field.Placeholder!.Enabled);
    }

    [Fact]
    public void An_integer_field_refuses_letters_and_a_misplaced_minus_and_ends_editing_when_focus_moves()
    {
        var ui = new UiFixture();
        var field = Field(ui, InputContentType.IntegerNumber);
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        ui.Input.Tap(UiFixture.CentreOf(field));
        // A refused character raises no change: the a is not a digit, and the second minus is not
        // at the start of the number.
        ui.Input.TypeText("-1a-0");
        // This point lies outside the field, so the tap clears the selection, and losing the
        // selection ends editing as Enter does in the test above.
        ui.Input.Tap(new Vector2(10, 10));
        ui.Play();

        Assert.Equal(["-", "-1", "-10"], changes);
        Assert.Equal(["-10"], ends);
        Assert.Null(ui.Events.CurrentSelected);

        // The content rule also filters text set from code: the x is dropped and the listener
        // stays silent.
        field.SetTextWithoutNotify("7x");
        Assert.Equal("7", field.Text);
        Assert.Equal(3, changes.Count);
    }

    /// <summary>
    /// No value is set here, so the tests start at index 0 with the caption Layer 1.
    /// </summary>
    private static Dropdown MakeDropdown(UiFixture ui)
    {
        var canvas = ui.Canvas();
        var dropdown = UiFixture.Add<Image>("Dropdown", canvas.Transform, Vector2.Zero, new Vector2(300, 80)).SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = UiFixture.Add<Text>("Caption", dropdown.Transform, Vector2.Zero, new Vector2(280, 70));
        dropdown.AddOptions(["Layer 1", "Layer 2", "Layer 3"]);
        return dropdown;
    }

    [Fact]
    public void A_dropdown_changes_value_by_keyboard_and_closes_on_escape()
    {
        var ui = new UiFixture();
        var dropdown = MakeDropdown(ui);
        var values = new List<int>();
        dropdown.OnValueChanged.AddListener(values.Add);
        Assert.Equal("Layer 1", dropdown.CaptionText!.Value);

        ui.Input.Tap(UiFixture.CentreOf(dropdown));
        ui.Play();
        Assert.True(dropdown.IsExpanded);

        // With the highlight starting at the current index 0, the keys take it to 1, 2, 2 and back
        // to 1; a list that wrapped from the last option to the first would not end there. Only
        // Enter commits, so the listener hears 1 once and none of the steps.
        ui.Input.Key(Key.Down);
        ui.Input.Key(Key.Down);
        ui.Input.Key(Key.Down);
        ui.Input.Key(Key.Up);
        ui.Input.Key(Key.Enter);
        ui.Play();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([1], values);
        Assert.Equal("Layer 2", dropdown.CaptionText.Value);
        Assert.Equal(dropdown.SceneObject, ui.Events.CurrentSelected);

        // Focus stays on the dropdown: Enter opens it again, Escape closes it without a change.
        ui.Input.Key(Key.Enter);
        ui.Input.Key(Key.Down);
        ui.Input.Key(Key.Escape);
        ui.Play();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([1], values);
    }

    [Fact]
    public void A_dropdown_option_is_chosen_by_pointer_and_a_click_outside_closes_the_list()
    {
        var ui = new UiFixture();
        var dropdown = MakeDropdown(ui);
        var values = new List<int>();
        dropdown.OnValueChanged.AddListener(values.Add);
        // The dropdown spans y 920..1000; items of 80 hang below it: item 2 centres at y 920 − 200.
        ui.Input.Tap(UiFixture.CentreOf(dropdown));
        // Both taps are scripted before Play, so the list has to be open by the time the second
        // one is handled.
        ui.Input.Tap(new Vector2(540, 720));
        ui.Play();
        Assert.Equal([2], values);
        Assert.Equal("Layer 3", dropdown.CaptionText!.Value);

        ui.Input.Tap(UiFixture.CentreOf(dropdown));
        ui.Input.Tap(new Vector2(50, 1800));
        ui.Play();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], values);

        dropdown.ClearOptions();
        dropdown.AddOptions([new DropdownOption("Only")]);
        // With one option left, 0 is the highest valid index, so 5 is held to 0.
        dropdown.Value = 5;
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("Only", dropdown.CaptionText.Value);
    }
}
