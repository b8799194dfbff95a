using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace LevelEditor;

/// <summary>A question before edits are thrown away: save first, throw them away, or cancel. Sits on an always-active object and shows <see cref="panel"/>.</summary>
public sealed class EditorConfirmPanel : Component
{
    public SceneObject? panel;
    public Text? messageText;
    public Button? saveButton;
    public Button? discardButton;
    public Button? cancelButton;

    /// <summary>The caption of the first button: "Save" for the unsaved-edits question, the action's name for a confirmation.</summary>
    public Text? saveCaption;

    private Action? onSave;
    private Action? onDiscard;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>Raised after the question is answered (or cancelled) and its action has run.</summary>
    public event Action? Closed;

    public void Ask(string message, Action onSave, Action onDiscard)
    {
        this.onSave = onSave;
        this.onDiscard = onDiscard;
        Show(message, "Save", discard: true);
    }

    /// <summary>A yes-or-cancel question: <paramref name="action"/> names the first button and runs when it is pressed.</summary>
    public void Confirm(string message, string action, Action onConfirm)
    {
        onSave = onConfirm;
        onDiscard = null;
        Show(message, action, discard: false);
    }

    private void Show(string message, string action, bool discard)
    {
        if (messageText is not null) messageText.Value = message;
        if (saveCaption is not null) saveCaption.Value = action;
        discardButton?.SceneObject.SetActive(discard);
        panel?.SetActive(true);
    }

    public void Save() => Close(onSave);

    public void Discard() => Close(onDiscard);

    public void Cancel() => Close(null);

    protected override void OnCreate()
    {
        saveButton?.OnClick.AddListener(Save);
        discardButton?.OnClick.AddListener(Discard);
        cancelButton?.OnClick.AddListener(Cancel);
    }

    protected override void OnDestroy()
    {
        saveButton?.OnClick.RemoveListener(Save);
        discardButton?.OnClick.RemoveListener(Discard);
        cancelButton?.OnClick.RemoveListener(Cancel);
    }

    private void Close(Action? then)
    {
        onSave = null;
        onDiscard = null;
        panel?.SetActive(false);
        then?.Invoke();
        Closed?.Invoke();
    }
}
