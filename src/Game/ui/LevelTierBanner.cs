using System.Numerics;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Util;

namespace Ui;

/// <summary>
/// Announces a hard level as it starts: its tier ("Hard level") grows in over the board, stays a moment and fades,
/// at every session start of the level, retries included. A normal level shows nothing. The text takes no taps.
/// </summary>
public sealed class LevelTierBanner : Component
{
    public const float GrowSeconds = 0.3f;
    public const float HoldSeconds = 1.4f;
    public const float FadeSeconds = 0.5f;
    public const float StartScale = 1.6f;

    /// <summary>The banner's holder, shown while it plays.</summary>
    public SceneObject? banner;

    /// <summary>The text and its shadow.</summary>
    public Text?[] labels = [];

    private readonly Color[] colors = new Color[4];
    private float shownSeconds = -1f;

    public bool IsShowing => shownSeconds >= 0f;

    protected override void OnCreate()
    {
        MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);
        banner?.SetActive(false);
    }

    protected override void OnDestroy() => MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);

    private void OnGameInitialized(GameInitializedMessage message)
    {
        var tier = GameState.Config?.Tier ?? LevelTier.Normal;
        if (LevelTierText.KeyOf(tier) is not { } key)
        {
            Hide();
            return;
        }
        var text = LocaService.GetLabelText(key);
        for (var i = 0; i < labels.Length && i < colors.Length; i++)
        {
            if (labels[i] is not { } label) continue;
            label.Value = text;
            colors[i] = i == 0 ? LevelTierText.ColorOf(tier) : label.Color with { A = 1f };
        }
        shownSeconds = 0f;
        banner?.SetActive(true);
        Apply();
    }

    protected override void OnUpdate()
    {
        if (shownSeconds < 0f) return;
        shownSeconds += Time.DeltaTime;
        if (shownSeconds >= GrowSeconds + HoldSeconds + FadeSeconds)
        {
            Hide();
            return;
        }
        Apply();
    }

    private void Apply()
    {
        var grow = Math.Clamp(shownSeconds / GrowSeconds, 0f, 1f);
        var fade = Math.Clamp((shownSeconds - GrowSeconds - HoldSeconds) / FadeSeconds, 0f, 1f);
        // Ease out: fast at first, settling on its size.
        var eased = 1f - (1f - grow) * (1f - grow);
        var scale = StartScale + (1f - StartScale) * eased;
        var alpha = grow * (1f - fade);
        if (banner is not null) banner.Transform.LocalScale = new Vector3(scale, scale, 1f);
        for (var i = 0; i < labels.Length && i < colors.Length; i++)
        {
            if (labels[i] is { } label) label.Color = colors[i] with { A = colors[i].A * alpha };
        }
    }

    private void Hide()
    {
        shownSeconds = -1f;
        banner?.SetActive(false);
    }
}
