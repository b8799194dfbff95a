using Tilestead.Engine.Core;

namespace Tilestead.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks. Items are placed while the sequence is built, before it first
/// runs; each nested tween starts (and captures its start values) when its place on the timeline is reached. When a
/// frame crosses several places, each is reached in timeline order within that frame and the time left over goes on
/// into the next item. A sequence plays its timeline linearly: an ease set on it is ignored.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceSlot> slots = new();
    private float lastTweenStart;

    internal Sequence() : base(0) => AssignEase(Ease.Linear);

    /// <summary>Number of items on the timeline (tweens and callbacks).</summary>
    public int Count => slots.Count;

    /// <summary>Places <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (CanAdd(tween, nameof(Append))) Place(tween, Duration, isTween: true);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> to start with the tween appended, joined or inserted last.</summary>
    public Sequence Join(Tween tween)
    {
        if (CanAdd(tween, nameof(Join))) Place(tween, lastTweenStart, isTween: true);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="atSeconds"/> from the start of the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (!CanAdd(tween, nameof(Insert))) return this;
        if (float.IsNaN(atSeconds) || atSeconds < 0)
        {
            Log.Warning($"Sequence.Insert: time {atSeconds} is not valid; using 0.");
            atSeconds = 0;
        }
        Place(tween, atSeconds, isTween: true);
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanEdit(nameof(AppendInterval))) return this;
        if (float.IsNaN(seconds) || seconds < 0)
        {
            Log.Warning($"Sequence.AppendInterval: {seconds} seconds is not valid; ignored.");
            return this;
        }
        Duration += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (!CanEdit(nameof(AppendCallback))) return this;
        if (callback is null)
        {
            Log.Warning("Sequence: a null callback was not added.");
            return this;
        }
        var at = float.IsNaN(atSeconds) ? 0 : MathF.Max(0, atSeconds);
        slots.Add(new SequenceSlot(new CallbackTween(0, callback) { Owner = this }, at, 0));
        Duration = MathF.Max(Duration, at);
        return this;
    }

    private bool CanEdit(string operation)
    {
        if (Started || !IsActive)
        {
            Log.Warning($"Sequence.{operation}: the sequence is already running or finished; nothing was added.");
            return false;
        }
        return true;
    }

    private bool CanAdd(Tween? tween, string operation)
    {
        if (!CanEdit(operation)) return false;
        string? problem = null;
        if (tween is null) problem = "the tween is null";
        else if (tween.Owner is not null) problem = "the tween is already in a sequence";
        else if (IsSelfOrAncestor(tween)) problem = "a sequence cannot contain itself";
        else if (!tween.IsActive) problem = "the tween was killed or has completed";
        else if (tween.Started) problem = "the tween is already running";
        if (problem is null) return true;
        Log.Warning($"Sequence.{operation}: {problem}; nothing was added.");
        return false;
    }

    private bool IsSelfOrAncestor(Tween tween)
    {
        for (Tween? s = this; s is not null; s = s.Owner)
            if (ReferenceEquals(s, tween)) return true;
        return false;
    }

    private void Place(Tween tween, float start, bool isTween)
    {
        if (tween.Loops < 0)
        {
            Log.Warning("Sequence: a tween that loops forever plays once inside a sequence.");
            tween.AssignLoops(1);
        }
        tween.Owner = this;
        var length = tween.Delay + tween.Duration * tween.Loops;
        slots.Add(new SequenceSlot(tween, start, length));
        Duration = MathF.Max(Duration, start + length);
        if (isTween) lastTweenStart = start;
    }

    private protected override void Render(float from, float to)
    {
        // Steps from one item boundary to the next, so everything a long frame crosses happens in timeline order.
        var cursor = from;
        while (IsActive)
        {
            var next = to;
            for (var i = 0; i < slots.Count; i++)
            {
                var slot = slots[i];
                if (slot.Start > cursor + TimeEpsilon && slot.Start < next) next = slot.Start;
                var end = slot.End;
                if (end > cursor + TimeEpsilon && end < next) next = end;
            }
            PlayTo(cursor, next);
            cursor = next;
            if (next >= to) break;
        }
    }

    /// <summary>Plays every item up to <paramref name="time"/>: those already under way first, then those starting there.</summary>
    private void PlayTo(float cursor, float time)
    {
        for (var i = 0; i < slots.Count && IsActive; i++)
            if (slots[i].Start <= cursor + TimeEpsilon) PlaySlot(slots[i], time);
        for (var i = 0; i < slots.Count && IsActive; i++)
        {
            var start = slots[i].Start;
            if (start > cursor + TimeEpsilon && start <= time + TimeEpsilon) PlaySlot(slots[i], time);
        }
    }

    private static void PlaySlot(SequenceSlot slot, float time)
    {
        var tween = slot.Tween;
        if (!tween.IsActive) return;
        if (tween.IsTargetDestroyed())
        {
            tween.MarkKilled();
            return;
        }
        var local = MathF.Min(MathF.Max(0, time - slot.Start), slot.Length);
        var dt = local - slot.Played;
        if (dt <= 0 && tween.Started) return;
        slot.Played = MathF.Max(slot.Played, local);
        tween.Advance(MathF.Max(0, dt));
    }

    private protected override void OnRewind()
    {
        // Latest first, so the earliest item's start values are what shows.
        for (var i = slots.Count - 1; i >= 0; i--)
        {
            slots[i].Played = 0;
            slots[i].Tween.ResetForReplay();
        }
    }

    private protected override void OnFinish()
    {
        for (var i = 0; i < slots.Count; i++)
        {
            var tween = slots[i].Tween;
            if (!tween.IsActive) continue;
            if (tween.IsTargetDestroyed()) tween.MarkKilled();
            else tween.CompleteNow();
        }
    }

    private protected override void OnKilled()
    {
        for (var i = 0; i < slots.Count; i++) slots[i].Tween.MarkKilled();
    }
}
