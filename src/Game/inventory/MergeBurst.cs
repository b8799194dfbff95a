using System.Numerics;
using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Inventory;

/// <summary>
/// The reward of a merge made visible: a burst of sparks where the three tiles met, and a short pop of light. The
/// effects are made once and taken in turn, so merges close together each get their own.
/// </summary>
public sealed class MergeBurst : Component
{
    public ParticleEffect?[] bursts = [];

    /// <summary>A glow that swells and fades with each burst, one per burst.</summary>
    public SpriteRenderer?[] pops = [];

    public float popSeconds = 0.35f;
    public float popScale = 2.2f;

    private int next;
    private readonly float[] popAge = new float[8];

    protected override void OnCreate() => MessageHub.Subscribe<TileMergedMessage>(OnTileMerged);

    protected override void OnDestroy() => MessageHub.Unsubscribe<TileMergedMessage>(OnTileMerged);

    private void OnTileMerged(TileMergedMessage message)
    {
        if (bursts.Length == 0) return;
        var index = next;
        next = (next + 1) % bursts.Length;
        if (bursts[index] is { IsAlive: true } burst)
        {
            burst.Transform.Position = message.mergedPosition;
            burst.Play();
        }
        if (index < pops.Length && index < popAge.Length && pops[index] is { IsAlive: true } pop)
        {
            pop.Transform.Position = message.mergedPosition;
            pop.SceneObject.SetActive(true);
            popAge[index] = 0f;
        }
    }

    protected override void OnUpdate()
    {
        var count = Math.Min(pops.Length, popAge.Length);
        for (var i = 0; i < count; i++)
        {
            if (pops[i] is not { IsAlive: true } pop || !pop.SceneObject.ActiveSelf) continue;
            popAge[i] += Time.DeltaTime;
            var t = Math.Clamp(popAge[i] / popSeconds, 0f, 1f);
            var scale = 0.6f + (popScale - 0.6f) * (1f - (1f - t) * (1f - t));
            pop.Transform.LocalScale = new Vector3(scale, scale, 1f);
            pop.Color = pop.Color.WithAlpha(1f - t);
            if (t >= 1f) pop.SceneObject.SetActive(false);
        }
    }
}
