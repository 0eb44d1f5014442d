/*
 * Clones a star template under a parent at timed intervals, keeping the routine's handle so that a
 * new Spawn or ClearStar can stop it, and the clones in a list so that ClearStar can destroy them.
 */
using System.Collections;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;

namespace SlingStack.Game.Campaign;

/// <summary>Shows the stars of a finished level one after another on the result panel.</summary>
public sealed class SpawnStar : Behaviour
{
    public SceneObject? objCha;
    public SceneObject? startOn;
    public float tDelay = 0.2f;
    public List<SceneObject> spawnedList = [];
    public RoutineHandle? spawnRoutine;

    /// <summary>Starts showing <paramref name="count"/> more stars; stars of an earlier call stay.</summary>
    public void Spawn(int count)
    {
        StopRoutine(spawnRoutine);
        spawnRoutine = StartRoutine(SpawnRoutine(count));
    }

    public void ClearStar()
    {
        // Stopped first, or the routine could go on adding stars after the list is emptied.
        StopRoutine(spawnRoutine);
        spawnRoutine = null;
        foreach (var star in spawnedList)
        {
            if (star is { IsDestroyed: false, IsDestroyPending: false })
            {
                Destroy(star);
            }
        }

        spawnedList.Clear();
    }

    /// <summary>
    /// With tDelay 0.2, three stars appear about 0.1, 0.3 and 0.5 seconds after the start; a count
    /// of zero or less shows none.
    /// </summary>
    public IEnumerator SpawnRoutine(int count)
    {
        yield return Wait.Seconds(0.1f);
        for (int i = 1; i <= count; i++)
        {
            if (startOn is null || objCha is null)
            {
                Log.Warning("SpawnStar: the star template or its parent is missing");
                break;
            }

            var star = Instantiate(startOn, objCha.Transform);
            if (star is not null)
            {
                spawnedList.Add(star);
            }

            yield return Wait.Seconds(tDelay);
        }

        spawnRoutine = null;
    }
}
