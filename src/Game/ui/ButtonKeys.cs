using Game;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;

namespace Ui;

/// <summary>
/// Keyboard shortcuts for buttons on the desktop: a key clicks its button when the button is shown and may be pressed,
/// as a tap on it would. With <see cref="onlyDuringPlay"/> the keys wait while play input is off (booster animations,
/// the game's end, the tutorial's hold).
/// </summary>
public sealed class ButtonKeys : Component
{
    public Key[] keys = [];

    /// <summary>The button each key clicks; of several buttons for one key the first that may be pressed is taken.</summary>
    public Button?[] buttons = [];

    public bool onlyDuringPlay;

    protected override void OnUpdate()
    {
        if (onlyDuringPlay && (!GameState.IsInputEnabled || GameState.IsGameOver)) return;
        var input = Runtime.Input;
        var count = Math.Min(keys.Length, buttons.Length);
        for (var i = 0; i < count; i++)
        {
            if (!input.IsKeyPressed(keys[i]) || buttons[i] is not { } button) continue;
            if (!button.SceneObject.ActiveInHierarchy || !button.IsInteractable()) continue;
            button.OnClick.Invoke();
            return;
        }
    }
}
