/*
 * Turns game-over changes into music requests; a start runs a routine that raises the volume frame
 * by frame, and is ignored while the source already plays.
 */
using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;

namespace Audio;

/// <summary>Fades a music source in when music should play and stops it at once when it should not.</summary>
public sealed class BackgroundMusicController : Component
{
    public AudioSource? audioSource;
    public float fadeDuration = 2f;

    private Routine? fadeRoutine;

    public void OnGameOverChanged(bool isGameOver) => SetMusic(!isGameOver);

    public void SetMusic(bool shouldMusicPlay)
    {
        if (audioSource is null) return;
        if (!shouldMusicPlay)
        {
            audioSource.Stop();
            return;
        }
        if (audioSource.IsPlaying) return;
        // Stopping the source does not end its fade, so an older one could still write Volume
        // beside the new one.
        if (fadeRoutine is not null) StopRoutine(fadeRoutine);
        fadeRoutine = StartRoutine(FadeInMusic());
    }

    private IEnumerator<object?> FadeInMusic()
    {
        var source = audioSource!;
        source.Volume = 0f;
        source.Play();
        var t = 0f;
        // A zero or negative duration skips the loop and its division, giving full volume at once.
        while (t < fadeDuration)
        {
            source.Volume = Math.Clamp(t / fadeDuration, 0f, 1f);
            yield return null;
            t += Time.DeltaTime;
        }
        source.Volume = 1f;
    }
}
