using Tilestead.Engine.UI;
using Tutorial;

namespace Game.Scenes;

/// <summary>The game scene's guides as built by <see cref="GameSceneGuides"/>.</summary>
public sealed record GameGuides(
    Canvas Canvas,
    TutorialVignette Vignette,
    TutorialHand Hand,
    TutorialHandler Handler,
    SpeechBubble SpeechBubble,
    CharacterPortraitUi Portrait);
