namespace Tilestead.Engine.UI;

// Keyboard focus: the event system's selected object is told when it gains and loses focus, and every frame while it
// has focus.

public interface ISelectHandler
{
    void OnSelect();
}

public interface IDeselectHandler
{
    void OnDeselect();
}

public interface IUpdateSelectedHandler
{
    /// <summary>Called every frame on the selected object, to read keys and typed characters.</summary>
    void OnUpdateSelected(Input.InputState input);
}
