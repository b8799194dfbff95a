using Game;
using Game.Messages;
using Tilestead.Engine.Core;

namespace Ui;

/// <summary>
/// A burst of fireworks for the end card: each firework appears after its own random delay, and all are hidden again
/// once the celebration is over, on a restart, or when the view is disabled.
/// </summary>
public sealed class FireworksView : Component
{
    public SceneObject?[] fireworks = [];

    /// <summary>Bounds of a firework's start delay, in seconds (both included).</summary>
    public float minDelay = 0.2f;
    public float maxDelay = 1.5f;

    /// <summary>How long the fireworks run, in seconds.</summary>
    public float celebrationDuration = 5f;

    private readonly List<Routine> activeFireworkRoutines = new();
    private Routine? fireworksRoutine;
    private int celebrationCount;

    public bool IsCelebrating => fireworksRoutine is { IsDone: false };

    protected override void OnCreate() => HideFireworks();

    protected override void OnEnable()
    {
        MessageHub.Subscribe<ShowGameEndMessage>(OnShowGameEnd);
        MessageHub.Subscribe<GameRestartMessage>(OnGameRestart);
    }

    protected override void OnDisable()
    {
        MessageHub.Unsubscribe<ShowGameEndMessage>(OnShowGameEnd);
        MessageHub.Unsubscribe<GameRestartMessage>(OnGameRestart);
        StopCelebration();
    }

    private void OnShowGameEnd(ShowGameEndMessage message)
    {
        // The player asked for reduced motion: the end card comes without bursts.
        if (Home.PlayerSettings.IsMotionReduced) return;
        // A second announcement starts a second celebration; the reference moves to the newer one.
        celebrationCount++;
        fireworksRoutine = StartRoutine(Celebrate(celebrationCount));
    }

    private void OnGameRestart(GameRestartMessage message) => StopCelebration();

    private IEnumerator<object?> Celebrate(int celebration)
    {
        for (var i = 0; i < fireworks.Length; i++)
        {
            var firework = fireworks[i];
            if (firework is null) continue;
            activeFireworkRoutines.Add(StartRoutine(ShowAfterDelay(firework)));
        }
        yield return Wait.Seconds(celebrationDuration);
        StopAllFireworks();
        // Only the newest celebration owns the reference; an older one ending must not orphan it.
        if (celebration == celebrationCount) fireworksRoutine = null;
    }

    private IEnumerator<object?> ShowAfterDelay(SceneObject firework)
    {
        yield return Wait.Seconds(RandomDelay());
        if (firework.IsAlive && !firework.ActiveSelf) firework.SetActive(true);
        yield return Wait.Seconds(1f);
    }

    private void StopCelebration()
    {
        if (fireworksRoutine is not null) StopRoutine(fireworksRoutine);
        fireworksRoutine = null;
        StopAllFireworks();
    }

    private void StopAllFireworks()
    {
        for (var i = 0; i < activeFireworkRoutines.Count; i++) StopRoutine(activeFireworkRoutines[i]);
        activeFireworkRoutines.Clear();
        HideFireworks();
    }

    private void HideFireworks()
    {
        for (var i = 0; i < fireworks.Length; i++)
        {
            var firework = fireworks[i];
            if (firework is not null && firework.IsAlive) firework.SetActive(false);
        }
    }

    private float RandomDelay()
    {
        if (maxDelay <= minDelay) return minDelay;
        var unit = Runtime.Random.Next(0, int.MaxValue) / (float)(int.MaxValue - 1);
        return minDelay + unit * (maxDelay - minDelay);
    }
}
