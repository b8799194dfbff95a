using Tilestead.Engine.UI;
using Ui;

namespace Game.Scenes;

/// <summary>What <see cref="SceneHud.Build"/> made, for the scene's further wiring and for tests.</summary>
public sealed record SceneHudParts(
    HudView Hud,
    Button CloseButton,
    ConfirmationPopup ConfirmationPopup,
    Button ConfirmButton,
    Button CancelButton);
