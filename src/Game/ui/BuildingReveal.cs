using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Tweening;

namespace Ui;

/// <summary>
/// Keeps the world picture of the earned building out of sight during play and brings it in where the board was
/// when a level that rewards a building is won, so its collection, upgrade and end card play in view.
/// </summary>
public sealed class BuildingReveal : Component
{
    public const float PopSeconds = 0.35f;

    public SpriteRenderer? buildingRenderer;

    /// <summary>Wait after the win before the building comes in: the board stays in view, frozen, until the win panel opens.</summary>
    public float revealDelaySeconds;

    private System.Numerics.Vector3 scale;
    private Routine? reveal;

    public bool IsShown => buildingRenderer is not null && buildingRenderer.Enabled;

    protected override void OnCreate()
    {
        scale = Transform.LocalScale;
        MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);
        MessageHub.Subscribe<GameOverMessage>(OnGameOver);
        SetShown(false);
    }

    protected override void OnDestroy()
    {
        MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);
        MessageHub.Unsubscribe<GameOverMessage>(OnGameOver);
        Tweens.Kill(this);
    }

    private void OnGameInitialized(GameInitializedMessage message)
    {
        StopRoutine(reveal);
        reveal = null;
        Tweens.Kill(this);
        Transform.LocalScale = scale;
        SetShown(false);
    }

    private void OnGameOver(GameOverMessage message)
    {
        if (!message.IsWin || IsShown || reveal is not null || GameState.Config is not { } config || !config.IsRewardBuilding()) return;
        if (revealDelaySeconds <= 0f) Reveal();
        else reveal = StartRoutine(RevealLater());
    }

    private IEnumerator<object?> RevealLater()
    {
        yield return Wait.Seconds(revealDelaySeconds);
        reveal = null;
        Reveal();
    }

    private void Reveal()
    {
        SetShown(true);
        Transform.LocalScale = scale * 0.2f;
        Tweens.Scale(Transform, scale, PopSeconds).SetEase(Ease.OutBack).SetTarget(this);
    }

    private void SetShown(bool shown)
    {
        if (buildingRenderer is not null) buildingRenderer.Enabled = shown;
    }
}
