using System.Collections;
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Shot;

/// <summary>The play camera: trails the box during a shot, eases back afterwards, and punches its field of view on a hit.</summary>
public sealed class CameraManager : Behaviour
{
    public const string PREF_KEY = "cf";

    public int FPS = 60;
    public SceneObject? box;
    public Button? btnCamFlSwitch;
    public Image? camFollowImg;
    public Sprite? spriteOn;
    public Sprite? spriteOff;
    public float followSpeed = 5f;
    public float returnSpeed = 3f;
    public Vector3 startPos;
    public Quaternion startRot;
    public float zOffset;
    public bool isFollow;
    public Camera? cam;
    public float defaultFOV;
    public RoutineHandle? fovRoutine;
    public SlingshotLinear3D? _slingshotLinear3D;

    public void ShakeCam(float force)
    {
    }

    public void ToggleFollow()
    {
    }

    public void UpdateButtonUI()
    {
    }

    private void FollowZ()
    {
    }

    private void ReturnToStart()
    {
    }

    private IEnumerator FOVRoutine(float force)
    {
        yield break;
    }
}
