/*
 * Starts a box's looping slide sound at a given pitch and later fades it out over several frames
 * instead of cutting it off, next to the slide values that level code fills in.
 */
using System.Collections;
using SlingStack.Engine.Audio;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Content;

/// <summary>A box model's slide parameters and its looping slide sound.</summary>
public sealed class BoxProperty : Behaviour
{
    public float deceleration = 5f;
    public float targetZ = 10f;
    public float assistSpeed = 8f;
    public List<float> gocSnap = [0f, 90f, 180f, -90f];
    public SceneObject? objectIn;
    public AudioSource? audioSource;
    public RoutineHandle? fadeRoutine;

    public void PlayLoop(float pitch)
    {
        if (audioSource is null)
        {
            return;
        }

        audioSource.Volume = 1f;
        audioSource.Pitch = pitch;
        // A fade still running would go on lowering the volume and then stop the restarted sound.
        StopAllRoutines();
        fadeRoutine = null;
        audioSource.Loop = true;
        audioSource.Play();
    }

    public void StopLoop()
    {
        if (audioSource is null || !audioSource.IsPlaying)
        {
            return;
        }

        StopRoutine(fadeRoutine);
        fadeRoutine = StartRoutine(FadeOut(0.5f));
    }

    public IEnumerator FadeOut(float duration)
    {
        if (audioSource is null)
        {
            yield break;
        }

        // Fading from the current volume lets a repeated StopLoop continue without a jump; from
        // 0.8, half the duration gives 0.4.
        float start = audioSource.Volume;
        float t = 0f;
        while (t < duration)
        {
            audioSource.Volume = start * (1f - Math.Clamp(t / duration, 0f, 1f));
            t += Clock.DeltaTime;
            yield return null;
        }

        // The loop sets the volume before advancing t, so its last step can leave some sound.
        audioSource.Volume = 0f;
        audioSource.Stop();
        audioSource.Volume = 1f;
    }

    /// <summary>
    /// A source assigned beforehand is kept only when the object has none.
    /// </summary>
    protected override void OnCreated() => audioSource = GetComponent<AudioSource>() ?? audioSource;
}
