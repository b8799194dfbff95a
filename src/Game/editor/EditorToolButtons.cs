/*
 * Forwards toolbar clicks to the level editor, to select a tool or toggle a mirror. OnCreate
 * builds one delegate per button, OnEnable attaches them and OnDisable detaches them.
 */
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace LevelEditor;

/// <summary>The toolbar's tool and mirror buttons, bound to the editor while both are enabled.</summary>
public sealed class EditorToolButtons : Component
{
    public LevelGridEditor? levelGridEditor;
    public Button? paintButton;
    public Button? fillButton;
    public Button? rectangleButton;
    public Button? mirrorLeftRightButton;
    public Button? mirrorUpDownButton;

    /// <summary>
    /// Kept in fields because removal needs the delegate that was added; a lambda written again in
    /// OnDisable would not match it.
    /// </summary>
    private Action? paint;
    private Action? fill;
    private Action? rectangle;
    private Action? mirrorLeftRight;
    private Action? mirrorUpDown;

    protected override void OnCreate()
    {
        // The lambdas read levelGridEditor at click time, so it may be assigned later; while it is
        // null a click does nothing.
        paint = () => levelGridEditor?.SelectTool(EditorTool.Paint);
        fill = () => levelGridEditor?.SelectTool(EditorTool.Fill);
        rectangle = () => levelGridEditor?.SelectTool(EditorTool.Rectangle);
        mirrorLeftRight = () => levelGridEditor?.ToggleMirror(EditorMirror.LeftRight);
        mirrorUpDown = () => levelGridEditor?.ToggleMirror(EditorMirror.UpDown);
    }

    protected override void OnEnable()
    {
        // Relies on OnCreate having filled the delegates; unassigned buttons are skipped.
        paintButton?.OnClick.AddListener(paint!);
        fillButton?.OnClick.AddListener(fill!);
        rectangleButton?.OnClick.AddListener(rectangle!);
        mirrorLeftRightButton?.OnClick.AddListener(mirrorLeftRight!);
        mirrorUpDownButton?.OnClick.AddListener(mirrorUpDown!);
    }

    protected override void OnDisable()
    {
        // Without this, each disable and enable would add another listener, and one click would
        // toggle a mirror twice.
        paintButton?.OnClick.RemoveListener(paint!);
        fillButton?.OnClick.RemoveListener(fill!);
        rectangleButton?.OnClick.RemoveListener(rectangle!);
        mirrorLeftRightButton?.OnClick.RemoveListener(mirrorLeftRight!);
        mirrorUpDownButton?.OnClick.RemoveListener(mirrorUpDown!);
    }
}
