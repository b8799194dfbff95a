using Tilestead.Engine.Input;

namespace Tilestead.Engine.UI;

/// <summary>A control that runs <see cref="OnClick"/> when clicked, or when Enter or Space is pressed while it has focus, if interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    public override void OnUpdateSelected(InputState input)
    {
        if (!IsInteractable()) return;
        if (input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space)) OnClick.Invoke();
    }
}
