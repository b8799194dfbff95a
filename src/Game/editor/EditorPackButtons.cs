/*
 * Forwards clicks in the controls column to the level editor, the level and generator dialogs and
 * the pack overview, and keeps no state beyond those references. EditorShortcuts calls the same
 * public Open methods for its Ctrl keys, so a click and a key take one path. Any reference may be
 * unset: a missing button is not wired, and a missing target makes the call do nothing.
 */
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace LevelEditor;

/// <summary>The level pack's buttons of the controls column: New, Save as, Duplicate and Delete, and the level list overview.</summary>
public sealed class EditorPackButtons : Component
{
    public LevelGridEditor? levelGridEditor;
    public EditorLevelDialog? levelDialog;
    public Button? newButton;
    public Button? saveAsButton;
    public Button? duplicateButton;
    public Button? deleteButton;
    public Button? levelsButton;
    public EditorPackOverview? overview;
    public Button? generateButton;
    public EditorGenerateDialog? generateDialog;

    protected override void OnCreate()
    {
        newButton?.OnClick.AddListener(OpenNew);
        saveAsButton?.OnClick.AddListener(OpenSaveAs);
        duplicateButton?.OnClick.AddListener(Duplicate);
        deleteButton?.OnClick.AddListener(Delete);
        levelsButton?.OnClick.AddListener(OpenOverview);
        generateButton?.OnClick.AddListener(OpenGenerator);
    }

    /// <summary>
    /// The listeners are named methods, so the same ones can be handed back here; a listener added
    /// in OnCreate needs its counterpart in this list.
    /// </summary>
    protected override void OnDestroy()
    {
        newButton?.OnClick.RemoveListener(OpenNew);
        saveAsButton?.OnClick.RemoveListener(OpenSaveAs);
        duplicateButton?.OnClick.RemoveListener(Duplicate);
        deleteButton?.OnClick.RemoveListener(Delete);
        levelsButton?.OnClick.RemoveListener(OpenOverview);
        generateButton?.OnClick.RemoveListener(OpenGenerator);
    }

    public void OpenGenerator() => generateDialog?.Open();

    public void OpenOverview() => overview?.Open();

    /// <summary>Unsaved edits are asked about before a new level replaces them.</summary>
    public void OpenNew() => levelGridEditor?.AfterUnsavedEdits("starting a new level", () => levelDialog?.OpenNew());

    public void OpenSaveAs() => levelDialog?.OpenSaveAs();

    private void Duplicate() => levelGridEditor?.RequestDuplicateLevel();

    private void Delete() => levelGridEditor?.RequestDeleteLevel();
}
