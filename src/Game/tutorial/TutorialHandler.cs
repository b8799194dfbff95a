/*
 * Turns hub messages into calls on one hand, holding no state beyond the reference to it.
 * Subscriptions made on creation are undone on destruction with the same method groups.
 */
using System.Numerics;
using Game;
using Game.Messages;
using Tilestead.Engine.Core;

namespace Tutorial;

/// <summary>The game scene's hand: shown, placed and mirrored by <see cref="ShowTutorialHandMessage"/>, hidden on a restart.</summary>
public sealed class TutorialHandler : Component
{
    public TutorialHand? tutorialHand;

    protected override void OnCreate()
    {
        // A missing hand is only logged; the subscriptions still happen, and the null checks below
        // turn each message into a no-op.
        if (tutorialHand is null) Log.Error($"TutorialHandler '{Name}' has no hand.");
        HideHand();
        MessageHub.Subscribe<GameRestartMessage>(OnGameRestart);
        MessageHub.Subscribe<ShowTutorialHandMessage>(OnShowTutorialHand);
    }

    protected override void OnDestroy()
    {
        MessageHub.Unsubscribe<GameRestartMessage>(OnGameRestart);
        MessageHub.Unsubscribe<ShowTutorialHandMessage>(OnShowTutorialHand);
    }

    private void OnGameRestart(GameRestartMessage message) => HideHand();

    private void OnShowTutorialHand(ShowTutorialHandMessage message)
    {
        if (tutorialHand is null) return;
        if (!message.Show)
        {
            HideHand();
            return;
        }
        tutorialHand.SceneObject.SetActive(true);
        tutorialHand.StartTapAnimation(message.Position, message.Offset, 0, message.HandSpace);
        var scale = tutorialHand.Transform.LocalScale;
        // The magnitude drops the sign an earlier flip left, so only this message decides the
        // side: from -1, Flip true gives -1 again and Flip false gives 1.
        var x = MathF.Abs(scale.X);
        tutorialHand.Transform.LocalScale = new Vector3(message.Flip ? -x : x, scale.Y, scale.Z);
    }

    private void HideHand() => tutorialHand?.SceneObject.SetActive(false);
}
