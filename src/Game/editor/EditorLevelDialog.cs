using System.Globalization;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Util;

namespace LevelEditor;

/// <summary>
/// The question behind New and Save as: the level's id and file name (both proposed), and for a new level its size
/// and the kinds its Random tiles are drawn from. A choice the pack refuses is named in the dialog, which stays open.
/// </summary>
public sealed class EditorLevelDialog : Component
{
    public LevelGridEditor? levelGridEditor;
    public SceneObject? panel;
    public Text? titleText;
    public Text? messageText;
    public InputField? idField;
    public InputField? fileField;
    public InputField? widthField;
    public InputField? heightField;

    /// <summary>Shown for a new level only: the size and the kinds.</summary>
    public SceneObject? newLevelPart;

    /// <summary>One toggle per kind a Random tile can be, in kind order (Wood onwards).</summary>
    public Button[] kindButtons = [];
    public Button? okButton;
    public Text? okCaption;
    public Button? cancelButton;

    private bool forNewLevel;

    public bool IsOpen => panel is { ActiveSelf: true };
    public bool IsForNewLevel => forNewLevel;

    /// <summary>The kind behind kind toggle <paramref name="index"/>.</summary>
    public static ResourceType KindOf(int index) => ResourceType.Wood + index;

    public void OpenNew()
    {
        if (levelGridEditor is not { } editor) return;
        forNewLevel = true;
        var id = editor.Pack.NextLevelId();
        Open("New level", "Create", id);
        widthField?.SetTextWithoutNotify(Number(LevelGridEditor.NewLevelSize));
        heightField?.SetTextWithoutNotify(Number(LevelGridEditor.NewLevelSize));
        var current = editor.CurrentRandomKinds;
        for (var i = 0; i < kindButtons.Length; i++)
            SetKind(i, current.Count == 0 ? i < 3 : current.Contains(KindOf(i)));
    }

    public void OpenSaveAs()
    {
        if (levelGridEditor is not { } editor) return;
        forNewLevel = false;
        Open("Save as a new level", "Save", editor.Pack.NextLevelId());
    }

    public void Close() => panel?.SetActive(false);

    /// <summary>Creates or saves with what the fields say; a refusal is shown and the dialog stays.</summary>
    public void Confirm()
    {
        if (levelGridEditor is not { } editor) return;
        if (!int.TryParse(idField?.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
        {
            Say("The level id is a whole number, 1 or more.");
            return;
        }
        var file = fileField?.Text ?? "";
        string? problem;
        if (forNewLevel)
        {
            var size = new Vector2Int(Read(widthField), Read(heightField));
            var kinds = new List<ResourceType>();
            for (var i = 0; i < kindButtons.Length; i++)
                if (IsKindOn(i)) kinds.Add(KindOf(i));
            problem = editor.NewLevel(id, file, size, kinds);
        }
        else
        {
            problem = editor.SaveLevelAs(id, file);
        }
        if (problem is null) Close();
        else Say($"Not done: {problem}.");
    }

    public void ToggleKind(int index) => SetKind(index, !IsKindOn(index));

    public bool IsKindOn(int index) => kindButtons[index].GetComponent<EditorToggleButton>() is { IsOn: true };

    protected override void OnCreate()
    {
        okButton?.OnClick.AddListener(Confirm);
        cancelButton?.OnClick.AddListener(Close);
        for (var i = 0; i < kindButtons.Length; i++)
        {
            var index = i;
            kindButtons[i].OnClick.AddListener(() => ToggleKind(index));
        }
        idField?.OnEndEdit.AddListener(ProposeFileName);
        panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        okButton?.OnClick.RemoveListener(Confirm);
        cancelButton?.OnClick.RemoveListener(Close);
        idField?.OnEndEdit.RemoveListener(ProposeFileName);
    }

    private void Open(string title, string action, int id)
    {
        if (titleText is not null) titleText.Value = title;
        if (okCaption is not null) okCaption.Value = action;
        idField?.SetTextWithoutNotify(Number(id));
        fileField?.SetTextWithoutNotify(LevelPack.FileNameFor(id));
        newLevelPart?.SetActive(forNewLevel);
        Say(forNewLevel
            ? "Rewards, stages and boosters come from the level you are editing; the file keeps them for you to tune."
            : "The edits go to the new file; the level you are editing stays as it was last saved.");
        panel?.SetActive(true);
    }

    /// <summary>A changed id proposes its own file name, as long as the name is still the proposed one.</summary>
    private void ProposeFileName(string text)
    {
        if (fileField is null || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id)) return;
        if (fileField.Text.StartsWith("level_", StringComparison.Ordinal)) fileField.SetTextWithoutNotify(LevelPack.FileNameFor(id));
    }

    private void SetKind(int index, bool on) => kindButtons[index].GetComponent<EditorToggleButton>()?.SetOn(on);

    private void Say(string text)
    {
        if (messageText is not null) messageText.Value = text;
    }

    private static int Read(InputField? field) =>
        int.TryParse(field?.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
