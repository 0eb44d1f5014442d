/*
 * Holds the numbers a box model slides by: BarTrigger copies them into the sling, and
 * BoxSlide.IsValidAngle tests a stopped box's yaw against gocSnap.
 */
using System.Collections;
using SlingStack.Engine.Audio;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Shot;

/// <summary>A box model's slide parameters and its looping slide sound.</summary>
public sealed class BoxProperty : Behaviour
{
    /// <summary>
    /// Also sets the sling's spring strength, at 40 times this value: 5 gives 200.
    /// </summary>
    public float deceleration = 5f;
    public float targetZ = 10f;
    public float assistSpeed = 8f;
    public List<float> gocSnap = [0f, 90f, 180f, -90f];
    public SceneObject? objectIn;
    public AudioSource? audioSource;
    public RoutineHandle? fadeRoutine;

    public void PlayLoop(float pitch)
    {
    }

    public void StopLoop()
    {
    }

    public IEnumerator FadeOut(float duration)
    {
        yield break;
    }
}
