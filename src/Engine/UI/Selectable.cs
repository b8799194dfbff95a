using Tilestead.Engine.Core;
using Tilestead.Engine.Input;

namespace Tilestead.Engine.UI;

/// <summary>
/// Base of the controls. Tracks hover, press and keyboard focus, tints <see cref="TargetGraphic"/> by state
/// (normal, highlighted, pressed, selected, disabled), and is interactable only when <see cref="Interactable"/> is on
/// and no canvas group above forbids it.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    private SelectionState shownState = (SelectionState)(-1);

    public bool Interactable
    {
        get;
        set
        {
            field = value;
            if (!value) IsPointerDown = false;
            RefreshState();
        }
    } = true;

    /// <summary>The graphic tinted by state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>False leaves the target graphic's tint alone.</summary>
    public bool UseColorTint { get; set; } = true;

    public ColorBlock Colors
    {
        get;
        set { field = value; shownState = (SelectionState)(-1); RefreshState(); }
    } = ColorBlock.Default;

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }
    protected bool HasSelection { get; private set; }

    public bool IsInteractable() => Interactable && IsAlive && CanvasGroup.AllowsInteraction(SceneObject);

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Gives this control the keyboard focus.</summary>
    public void Select() => Runtime.GetSystem<EventSystem>().SetSelected(SceneObject);

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        Select();
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        RefreshState();
    }

    public virtual void OnSelect()
    {
        HasSelection = true;
        RefreshState();
    }

    public virtual void OnDeselect()
    {
        HasSelection = false;
        RefreshState();
    }

    public virtual void OnUpdateSelected(InputState input) { }

    protected internal override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => RefreshState();

    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        if (UseColorTint && TargetGraphic is { } g) g.TintColor = Color.White;
        shownState = (SelectionState)(-1);
    }

    // A canvas group above may change interactability without telling anyone.
    protected internal override void OnUpdate() => RefreshState();

    protected void RefreshState()
    {
        if (!IsAlive) return;
        var state = CurrentState;
        if (state == shownState) return;
        shownState = state;
        if (!UseColorTint || TargetGraphic is not { } g) return;
        g.TintColor = state switch
        {
            SelectionState.Highlighted => Colors.HighlightedColor,
            SelectionState.Pressed => Colors.PressedColor,
            SelectionState.Selected => Colors.SelectedColor,
            SelectionState.Disabled => Colors.DisabledColor,
            _ => Colors.NormalColor,
        };
    }
}
