/*
 * Edits a single string through a caret and mirrors it to a Text component and a placeholder.
 * Selection or a click sets IsFocused, and while it is set OnUpdateSelected feeds each frame's
 * characters and keys to Insert and HandleKey. Typed edits go through Replace and assigned text
 * through SetText; both filter with Accepts and keep the caret between 0 and the text's length.
 * Being selected and being focused are separate states: Enter ends editing but does not itself
 * clear the selection.
 */
using System.Text;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;

namespace Tilestead.Engine.UI;

/// <summary>
/// A one-line text field. A click (or gaining focus) starts editing; typed characters are inserted at the caret,
/// Backspace and Delete remove, Left/Right/Home/End move the caret, Enter or Escape ends editing, as does losing
/// focus. <see cref="OnValueChanged"/> fires after every edit that changes the text, <see cref="OnEndEdit"/> when
/// editing ends. Characters the content type refuses, and those past <see cref="CharacterLimit"/>, are dropped.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const float CaretBlinkSeconds = 0.5f;
    private readonly StringBuilder edit = new();
    private string text = "";

    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }
    public int CaretPosition { get; private set; }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (!IsFocused)
        {
            IsFocused = true;
            CaretPosition = text.Length;
        }
        // Selecting can lead back here through OnSelect. The event system sets CurrentSelected
        // before it notifies, so the nested call finds this object already selected and does not
        // select again.
        if (Runtime.GetSystem<EventSystem>().CurrentSelected != SceneObject) Select();
        UpdateDisplay();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before the event is raised, so a listener that calls this method again returns
        // at the check above and OnEndEdit is not repeated.
        IsFocused = false;
        UpdateDisplay();
        OnEndEdit.Invoke(text);
    }

    /// <summary>
    /// Needed besides OnSelect: after Enter the field can still be the selected object, and
    /// selecting it again raises no OnSelect, so the click restarts editing.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public override void OnSelect()
    {
        base.OnSelect();
        ActivateInputField();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    public override void OnUpdateSelected(InputState input)
    {
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        // Characters go in before keys are handled, so an "a" and a Backspace in the same frame
        // cancel out. The key loop stops once Enter or Escape ends editing.
        var typed = input.TypedCharacters;
        for (var i = 0; i < typed.Count; i++) Insert(typed[i]);
        var keys = input.KeysPressed;
        for (var i = 0; i < keys.Count && IsFocused; i++) HandleKey(keys[i]);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateDisplay();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Disabling in mid-edit still reports the text; the test avoids a second OnEndEdit when
        // editing has already ended.
        if (IsFocused)
        {
            IsFocused = false;
            OnEndEdit.Invoke(text);
        }
        if (TextComponent is not null) TextComponent.CaretIndex = -1;
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (TextComponent is null) return;
        // Even half-seconds show the caret, odd ones hide it: 1.2 s / 0.5 = 2.4, cut to 2, is on;
        // 1.7 s gives 3, off. An index of −1 means no caret.
        var blinkOn = ((int)(Runtime.Time.UnscaledTime / CaretBlinkSeconds) & 1) == 0;
        TextComponent.CaretIndex = IsFocused && blinkOn ? CaretPosition : -1;
    }

    private void HandleKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when CaretPosition > 0:
                // With "abc" and the caret at 2, Backspace removes index 1, leaving "ac" and the
                // caret at 1; Delete would remove "c" and leave the caret at 2.
                Replace(text.Remove(CaretPosition - 1, 1), CaretPosition - 1);
                break;
            case Key.Delete when CaretPosition < text.Length:
                Replace(text.Remove(CaretPosition, 1), CaretPosition);
                break;
            case Key.Left:
                CaretPosition = Math.Max(0, CaretPosition - 1);
                break;
            case Key.Right:
                CaretPosition = Math.Min(text.Length, CaretPosition + 1);
                break;
            case Key.Home:
                CaretPosition = 0;
                break;
            case Key.End:
                CaretPosition = text.Length;
                break;
            case Key.Enter:
            case Key.Escape:
                DeactivateInputField();
                break;
        }
    }

    private void Insert(char c)
    {
        if (CharacterLimit > 0 && text.Length >= CharacterLimit) return;
        if (!Accepts(c, CaretPosition, text)) return;
        Replace(text.Insert(CaretPosition, c.ToString()), CaretPosition + 1);
    }

    /// <summary>
    /// Text, caret and display are all updated before the event, so listeners read the new state.
    /// </summary>
    private void Replace(string newText, int caret)
    {
        text = newText;
        CaretPosition = Math.Clamp(caret, 0, text.Length);
        UpdateDisplay();
        OnValueChanged.Invoke(text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        edit.Clear();
        for (var i = 0; i < value.Length; i++)
        {
            if (CharacterLimit > 0 && edit.Length >= CharacterLimit) break;
            // Each character is judged against what has been kept so far, so a DecimalNumber field
            // turns "1.2.3" into "1.23", and an IntegerNumber field turns "1-2" into "12".
            if (Accepts(value[i], edit.Length, edit.ToString())) edit.Append(value[i]);
        }
        var clean = edit.ToString();
        // Compared after filtering, so a value that cleans up to the present text raises no event.
        if (clean == text) return;
        text = clean;
        CaretPosition = Math.Min(CaretPosition, text.Length);
        UpdateDisplay();
        if (notify) OnValueChanged.Invoke(text);
    }

    private bool Accepts(char c, int at, string current)
    {
        if (char.IsControl(c)) return false;
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && at == 0 && !current.Contains('-'));
            case InputContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && at == 0 && !current.Contains('-')) || (c == '.' && !current.Contains('.'));
            default:
                return true;
        }
    }

    private void UpdateDisplay()
    {
        if (TextComponent is { } t)
        {
            t.SupportRichText = false;
            t.Value = text;
        }
        if (Placeholder is { } p && Objects.Exists(p)) p.Enabled = text.Length == 0;
    }
}
